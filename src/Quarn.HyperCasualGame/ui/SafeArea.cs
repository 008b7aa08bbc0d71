/*
 * Converts the safe area from pixels to anchor fractions of the screen, once at start and every
 * frame while isExecuteUpdate is set.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Helper;

/// <summary>Fits its UI rectangle's anchors to the screen's safe area; offsets stay as they are.</summary>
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
        float width = Screen.width;
        float height = Screen.height;
        // A zero screen size would make the divisions below produce unusable anchors.
        if (rect is null || width <= 0f || height <= 0f)
        {
            return;
        }

        var safe = Screen.safeArea;
        // On a 2400-pixel-high screen, safe.y of 120 gives 0.05.
        rect.anchorMin = new Vector2(safe.x / width, safe.y / height);
        rect.anchorMax = new Vector2((safe.x + safe.width) / width, (safe.y + safe.height) / height);
    }
}
