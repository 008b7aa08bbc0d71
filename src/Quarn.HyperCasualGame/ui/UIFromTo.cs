using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// Base of the interface effects that run from a start area to an end area. The base starts
/// nothing and reports <see cref="duration"/>; kinds override the two operations.
/// </summary>
public class UIFromTo : Behaviour
{
    /// <summary>Icons the test key launches; it works only in the game manager's debug mode.</summary>
    public const int TestKeySpawn = 10;

    internal float duration;
    internal Transform? startArea;
    internal Transform? endArea;
    internal Vector2 min;
    internal Vector2 max;

    /// <summary>
    /// The random start offset: a rectangle of the start area's size centred on the spawn point,
    /// wherever the area is placed.
    /// </summary>
    protected override void Start()
    {
        var rect = startArea is null ? null : startArea.GetComponent<RectTransform>();
        var half = rect is null ? Vector2.Zero : rect.rect.size * 0.5f;
        min = -half;
        max = half;
    }

    /// <summary>Starts the effect with <paramref name="totalSpawn"/> items; returns its length in seconds.</summary>
    public virtual float UIAppearToEndArea(int totalSpawn = 0) => duration;

    public virtual void SpawnToEndArea()
    {
    }

    protected override void Update()
    {
        var gm = GameManager.sSingleton;
        if (Input.GetKeyDown(KeyCode.Space) && IsAlive(gm) && gm.IsEnableDebug)
        {
            UIAppearToEndArea(TestKeySpawn);
        }
    }
}
