using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The procedural looks of chips and gold coins. A chip look is a coin standing on its rim, its
/// faces towards -z and +z; the tiers of one skin rise from a plain disc through a bright rim band
/// and a face emblem to an outer ring and, last, a crown of gems.
/// </summary>
public static class ChipLooks
{
    public const float ChipRadius = 0.75f;
    public const float ChipThickness = 0.22f;
    public const int TierCount = 5;

    private static readonly Mesh ChipMesh = Mesh.CreateCoin(ChipRadius, ChipThickness, 40);
    private static readonly Mesh EmblemMesh = Mesh.CreateCoin(ChipRadius * 0.55f, ChipThickness + 0.03f, 32);
    private static readonly Mesh RingMesh = Mesh.CreateCoin(ChipRadius * 1.07f, ChipThickness * 0.55f, 40);
    private static readonly Mesh GemMesh = Mesh.CreateSphere(0.075f, 10, 8);
    private static readonly Mesh GoldCoinMesh = Mesh.CreateCoin(0.32f, 0.08f, 24);

    /// <summary>A skin's colours: its body, its emblem and its accents (ring, gems).</summary>
    public readonly record struct Palette(Color Body, Color Emblem, Color Accent);

    /// <summary>One tier look of a chip, switched on only for tier 0.</summary>
    public static GameObject CreateTier(Palette palette, int tier, Transform parent)
    {
        var look = new GameObject($"Tier {tier}", parent);
        look.SetActive(tier == 0);
        var shine = Math.Min(tier, TierCount - 1) / (float)(TierCount - 1);
        var body = Lerp(Darken(palette.Body, 0.82f), Lighten(palette.Body, 0.08f), shine);
        Disc(look.transform, "Body", ChipMesh, tier == 0 ? ShaderKind.Lit : ShaderKind.Coin, body);
        if (tier >= 2)
        {
            // Flat shading keeps the emblem saturated behind the white count; the coin shader's glare washes it out.
            Disc(look.transform, "Emblem", EmblemMesh, ShaderKind.Lit, Darken(palette.Emblem, 0.88f));
        }

        if (tier >= 3)
        {
            Disc(look.transform, "Ring", RingMesh, ShaderKind.Coin, palette.Accent);
        }

        if (tier >= 4)
        {
            var gemMaterial = new Material(ShaderKind.Lit, "Gem") { color = Lighten(palette.Emblem, 0.35f) };
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                var gem = new GameObject("Gem", look.transform);
                gem.transform.localPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (ChipRadius * 0.8f) + new Vector3(0f, 0f, -(ChipThickness / 2f));
                var r = gem.AddComponent<MeshRenderer>();
                r.mesh = GemMesh;
                r.sharedMaterial = gemMaterial;
            }
        }

        return look;
    }

    /// <summary>The gold coin of the stage and the goal in a skin's colours, lying flat as a coin on its holder.</summary>
    public static GameObject CreateGoldCoinVariant(Palette palette, string name, Transform parent)
    {
        var variant = new GameObject(name, parent);
        var r = variant.AddComponent<MeshRenderer>();
        r.mesh = GoldCoinMesh;
        r.sharedMaterial = new Material(ShaderKind.Coin, name) { color = palette.Body };
        return variant;
    }

    private static void Disc(Transform parent, string name, Mesh mesh, ShaderKind shader, Color color)
    {
        var disc = new GameObject(name, parent);
        disc.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var r = disc.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(shader, name) { color = color };
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), 1f);

    private static Color Darken(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1f);

    private static Color Lighten(Color c, float t) => Lerp(c, Color.white, t);
}
