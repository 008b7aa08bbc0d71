using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>Gently breathes its object's scale so a hint catches the eye; runs on unscaled time.</summary>
public sealed class UIPulse : Behaviour
{
    public float amplitude = 0.06f;
    public float period = 1.2f;

    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        var s = 1f + (amplitude * MathF.Sin(elapsed * 2f * MathF.PI / period));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
