using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Helper;

/// <summary>
/// Fits its UI rectangle's anchors to the part of the screen's safe area inside the play area (the
/// canvas's rectangle); offsets stay as they are.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public bool isExecuteUpdate;

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (isExecuteUpdate)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var rect = GetComponent<RectTransform>();
        var area = Screen.playArea;
        if (rect is null || area.width <= 0f || area.height <= 0f)
        {
            return;
        }

        var safe = Screen.safeArea;
        var min = new Vector2(Math.Max(safe.xMin, area.xMin), Math.Max(safe.yMin, area.yMin));
        var max = new Vector2(Math.Min(safe.xMax, area.xMax), Math.Min(safe.yMax, area.yMax));
        rect.anchorMin = Vector2.Clamp((min - area.position) / area.size, Vector2.Zero, Vector2.One);
        rect.anchorMax = Vector2.Clamp((max - area.position) / area.size, Vector2.Zero, Vector2.One);
    }
}
