using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The chip skins the shop sells, in shop order (skin 0 is free and worn first). Each skin is a
/// template whose children are its tier looks; the same palette gives the skin's gold-coin variant.
/// </summary>
public static class ChipSkins
{
    private static readonly (string Name, int Price, ChipLooks.Palette Palette)[] Catalogue =
    [
        ("Copper", 0, new(new Color(0.85f, 0.50f, 0.28f), new Color(1.00f, 0.80f, 0.45f), new Color(1.00f, 0.86f, 0.30f))),
        ("Silver", 500, new(new Color(0.78f, 0.80f, 0.86f), new Color(0.45f, 0.62f, 0.95f), new Color(1.00f, 1.00f, 1.00f))),
        ("Gold", 1000, new(new Color(1.00f, 0.76f, 0.18f), new Color(1.00f, 0.42f, 0.18f), new Color(1.00f, 0.95f, 0.60f))),
        ("Emerald", 2000, new(new Color(0.18f, 0.78f, 0.45f), new Color(0.95f, 0.90f, 0.45f), new Color(1.00f, 0.82f, 0.25f))),
        ("Ruby", 3500, new(new Color(0.88f, 0.16f, 0.26f), new Color(1.00f, 0.78f, 0.35f), new Color(1.00f, 0.86f, 0.30f))),
        ("Sapphire", 5000, new(new Color(0.18f, 0.40f, 0.92f), new Color(0.70f, 0.92f, 1.00f), new Color(0.92f, 0.94f, 1.00f))),
        ("Amethyst", 8000, new(new Color(0.60f, 0.30f, 0.88f), new Color(1.00f, 0.70f, 0.95f), new Color(1.00f, 0.86f, 0.30f))),
        ("Obsidian", 12000, new(new Color(0.16f, 0.16f, 0.22f), new Color(1.00f, 0.30f, 0.55f), new Color(0.35f, 1.00f, 0.85f))),
    ];

    public static int Count => Catalogue.Length;

    public static ChipLooks.Palette PaletteOf(int skin) => Catalogue[skin].Palette;

    /// <summary>A fresh definition with one template per skin, each holding <see cref="ChipLooks.TierCount"/> tier looks.</summary>
    public static SkinDefinition CreateDefinition()
    {
        var skins = new List<SkinInfo>(Catalogue.Length);
        foreach (var (name, price, palette) in Catalogue)
        {
            var template = GameObject.CreateTemplate($"Skin {name}");
            for (var tier = 0; tier < ChipLooks.TierCount; tier++)
            {
                ChipLooks.CreateTier(palette, tier, template.transform);
            }

            skins.Add(new SkinInfo(template.transform, price, name));
        }

        return new SkinDefinition(skins);
    }

    /// <summary>
    /// Puts one gold-coin variant per skin, in skin order, under <paramref name="holder"/>; variant 0
    /// is switched on. A gold coin keeps this holder as its first child so that its look follows the equipped skin.
    /// </summary>
    public static void AddGoldCoinVariants(Transform holder)
    {
        for (var i = 0; i < Catalogue.Length; i++)
        {
            ChipLooks.CreateGoldCoinVariant(Catalogue[i].Palette, $"Gold {Catalogue[i].Name}", holder).SetActive(i == 0);
        }
    }
}
