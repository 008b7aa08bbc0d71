/*
 * Paints the option menu's button images from signed distance functions, which are negative inside
 * a shape and positive outside. Each glyph is drawn in its own space, roughly -1 to 1 with y
 * upwards, and Glyph shrinks it to fit the disc. Badge and Switch stack the layers, later ones
 * over earlier ones, and a Lazy per button paints on first request and then hands out the same
 * sprites.
 */
using System.Numerics;
using Quarn.Engine;
using static Quarn.Engine.SignedDistance;
using static Quarn.HyperCasualGame.Content.SpritePainter;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The round buttons of the option menu, each one image: a glyph on a disc. A switch has two looks,
/// on (bright disc) and off (grey disc, the glyph struck through).
/// </summary>
public static class OptionBadges
{
    private const int Size = 128;
    private const float GlyphScale = 0.56f;

    private static readonly Color OffDisc = new(0.55f, 0.55f, 0.62f);
    private static readonly Color OffGlyph = new(0.88f, 0.88f, 0.92f);
    private static readonly Color Strike = new(0.86f, 0.22f, 0.26f);

    /// <summary>
    /// Gear here is the glyph overload taking a point, chosen by the delegate type Badge expects,
    /// not the public method that returns the sprite.
    /// </summary>
    private static readonly Lazy<Sprite> GearSprite = new(() => Badge("Gear", new Color(0.30f, 0.27f, 0.55f), Gear));
    private static readonly Lazy<Sprite> ShopSprite = new(() => Badge("Shop", new Color(0.20f, 0.70f, 0.45f), Cart));
    private static readonly Lazy<(Sprite On, Sprite Off)> MusicSprites = new(() => Switch("Music", Note));
    private static readonly Lazy<(Sprite On, Sprite Off)> SoundSprites = new(() => Switch("Sound", Speaker));
    private static readonly Lazy<(Sprite On, Sprite Off)> VibrationSprites = new(() => Switch("Vibration", Phone));

    public static Sprite Gear() => GearSprite.Value;

    public static Sprite Shop() => ShopSprite.Value;

    public static (Sprite On, Sprite Off) Music() => MusicSprites.Value;

    public static (Sprite On, Sprite Off) Sound() => SoundSprites.Value;

    public static (Sprite On, Sprite Off) Vibration() => VibrationSprites.Value;

    /// <summary>
    /// The off look strikes the glyph out with two lines on the same diagonal: a wide one (0.15) in
    /// the disc's colour, then a narrower red one (0.085). The wide line must come first, as it
    /// cuts the gap that keeps the red apart from the glyph.
    /// </summary>
    private static (Sprite On, Sprite Off) Switch(string name, Func<Vector2, float> glyph)
    {
        var on = Badge(name, Ui.Accent, glyph);
        var off = Paint(
            name + " off",
            Size,
            (p => Circle(p, 0.97f), Darken(OffDisc)),
            (p => Circle(p, 0.88f), OffDisc),
            (p => Glyph(glyph, p), OffGlyph),
            (p => Segment(p, new(-0.58f, 0.58f), new(0.58f, -0.58f), 0.15f), OffDisc),
            (p => Segment(p, new(-0.58f, 0.58f), new(0.58f, -0.58f), 0.085f), Strike));
        return (on, off);
    }

    /// <summary>
    /// The rim is what the face (0.88) leaves uncovered of the larger dark disc (0.97). The faint
    /// highlight reaches about 0.44 + 0.36 = 0.80 from the centre, so it stays on the face.
    /// </summary>
    private static Sprite Badge(string name, Color disc, Func<Vector2, float> glyph) => Paint(
        name,
        Size,
        (p => Circle(p, 0.97f), Darken(disc)),
        (p => Circle(p, 0.88f), disc),
        (p => Circle(p - new Vector2(-0.28f, 0.34f), 0.36f), Color.white.WithAlpha(0.12f)),
        (p => Glyph(glyph, p), Color.white));

    /// <summary>
    /// Dividing the point shrinks the glyph, and multiplying the result turns it back into a
    /// distance on the badge, which keeps edges even. A glyph point at 0.5 lands at 0.28, and a
    /// distance of 0.1 becomes 0.056.
    /// </summary>
    private static float Glyph(Func<Vector2, float> glyph, Vector2 p) => glyph(p / GlyphScale) * GlyphScale;

    private static Color Darken(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, 1f);

    private static float Note(Vector2 p) => Union(
        Union(Ellipse(p - new Vector2(-0.3f, -0.55f), new Vector2(0.3f, 0.22f)), Segment(p, new(-0.04f, -0.5f), new(-0.04f, 0.8f), 0.07f)),
        Segment(p, new(-0.04f, 0.8f), new(0.5f, 0.45f), 0.09f));

    private static float Speaker(Vector2 p) => Union(
        Union(
            Polygon(p, new(-0.75f, 0.25f), new(-0.35f, 0.25f), new(0.1f, 0.7f), new(0.1f, -0.7f), new(-0.35f, -0.25f), new(-0.75f, -0.25f)),
            Arc(p, new Vector2(0.1f, 0f), 0.38f, 0.07f, 50f)),
        Arc(p, new Vector2(0.1f, 0f), 0.68f, 0.07f, 50f));

    /// <summary>
    /// Taking the absolute distance and subtracting 0.07 hollows the box into an outline: 0.2
    /// inside the edge gives 0.2 - 0.07 = 0.13, which counts as outside.
    /// </summary>
    private static float Phone(Vector2 p) => Union(
        Union(MathF.Abs(Box(p, new Vector2(0.3f, 0.62f), 0.12f)) - 0.07f, Segment(p, new(-0.55f, 0.35f), new(-0.55f, -0.35f), 0.06f)),
        Union(
            Segment(p, new(0.55f, 0.35f), new(0.55f, -0.35f), 0.06f),
            Union(Segment(p, new(-0.8f, 0.2f), new(-0.8f, -0.2f), 0.06f), Segment(p, new(0.8f, 0.2f), new(0.8f, -0.2f), 0.06f))));

    private static float Cart(Vector2 p) => Union(
        Union(Polygon(p, new(-0.55f, 0.45f), new(0.8f, 0.45f), new(0.6f, -0.2f), new(-0.4f, -0.2f)), Segment(p, new(-0.9f, 0.65f), new(-0.55f, 0.45f), 0.07f)),
        Union(Circle(p - new Vector2(-0.3f, -0.55f), 0.14f), Circle(p - new Vector2(0.45f, -0.55f), 0.14f)));

    private static float Gear(Vector2 p)
    {
        var sector = MathF.PI * 2f / 8f;
        // Folds the angle into one 45 degree sector centred on zero, so a single tooth serves all
        // eight. The remainder keeps the sign of a negative angle, hence the added sector and
        // second remainder: -10 degrees becomes 35, then 12.5.
        var local = (((MathF.Atan2(p.Y, p.X) % sector) + sector) % sector) - (sector / 2f);
        var q = new Vector2(MathF.Cos(local), MathF.Sin(local)) * p.Length();
        var tooth = Box(q - new Vector2(0.78f, 0f), new Vector2(0.16f, 0.13f), 0.04f);
        // The hole is cut last, from body and teeth together, so the disc shows through the
        // middle.
        return Subtract(Union(Circle(p, 0.7f), tooth), Circle(p, 0.28f));
    }
}
