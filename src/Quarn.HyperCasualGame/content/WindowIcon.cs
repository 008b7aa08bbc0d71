using System.Numerics;
using Quarn.Engine;
using static Quarn.Engine.SignedDistance;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The window's icon: the chip seen face on, a gold coin with a rim and a "C" stamped in it.</summary>
public static class WindowIcon
{
    private static readonly Color Rim = new(0.80f, 0.52f, 0.10f);
    private static readonly Color Face = new(1.00f, 0.80f, 0.22f);
    private static readonly Color Shine = new(1.00f, 0.92f, 0.55f);
    private static readonly Color Stamp = new(0.72f, 0.42f, 0.06f);

    public static Sprite Paint(int size = 64) => SpritePainter.Paint(
        "WindowIcon",
        size,
        (p => Circle(p, 0.96f), Rim),
        (p => Circle(p, 0.80f), Face),
        (p => Circle(p - new Vector2(-0.28f, 0.30f), 0.22f), Shine.WithAlpha(0.55f)),
        (p => Subtract(MathF.Abs(p.Length() - 0.42f) - 0.11f, SpritePainter.Arc(p, Vector2.Zero, 0.42f, 0.3f, 48f)), Stamp));
}
