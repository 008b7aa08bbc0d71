using System.Numerics;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The anchor and pivot points the interface areas place their panels by.</summary>
internal static class Anchors
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
}
