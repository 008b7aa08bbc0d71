using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.StageAuthoring;

/// <summary>A blind player: taps at a fixed interval from the first tap on, whatever the course holds.</summary>
internal sealed class TimedTapper : Behaviour
{
    private readonly ScriptedInput input = new();
    private float nextTap;

    public float interval = 0.6f;

    protected override void OnEnable() => Quarn.Engine.Engine.Current.InputSource = input;

    protected override void Update()
    {
        var gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            return;
        }

        var isFirst = gm!.GameState == GameState.StageStart;
        if (isFirst || (gm.GameState == GameState.Playing && Time.time >= nextTap))
        {
            input.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.42f));
            nextTap = Time.time + interval;
        }
    }
}
