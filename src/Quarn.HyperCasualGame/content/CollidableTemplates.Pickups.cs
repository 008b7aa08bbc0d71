/*
 * Builds the templates of the coin, gold bar, jewel and skinned gold coin. PickupRoot makes the
 * part they have in common: layer, trigger sphere, vanish effect and score. Each builder then
 * hangs its meshes under a child that carries the PickupSpin, so the collider stays on the root,
 * apart from the look. Meshes and materials go through Visual and Lit, which the class shares with
 * its other templates.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Content;

internal static partial class CollidableTemplates
{
    private const float PickupRadius = 0.45f;

    /// <summary>
    /// Equal to the first entry of SkinColors, so the plain coin and the gold coin's first skin
    /// have the same colour; change both together to keep them matched.
    /// </summary>
    private static readonly Color CoinGold = new(1f, 0.78f, 0.18f);

    /// <summary>Looks of the gold coin per skin, in skin order.</summary>
    private static readonly Color[] SkinColors =
    [
        new(1f, 0.78f, 0.18f),
        new(0.82f, 0.85f, 0.9f),
        new(1f, 0.55f, 0.62f),
        new(0.3f, 0.85f, 0.5f),
        new(0.35f, 0.55f, 1f),
        new(0.95f, 0.25f, 0.3f),
        new(0.6f, 0.4f, 0.95f),
        new(0.2f, 0.2f, 0.25f),
        new(1f, 0.5f, 0.15f),
        new(0.3f, 0.9f, 0.95f),
    ];

    /// <summary>
    /// A null score leaves the ScoreSet out, giving a pickup that carries no score text; the four
    /// builders here pass "+1".
    /// </summary>
    private static GameObject PickupRoot(string name, string? score)
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = LayerHandler.PickupableLayer;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = PickupRadius;
        // With radius 0.45 the sphere reaches from 0.05 to 0.95 above the root's origin. The looks
        // hang at the same height of 0.5, so trigger and mesh stay concentric.
        trigger.center = new Vector3(0f, 0.5f, 0f);
        trigger.isTrigger = true;

        // Taken, it vanishes in a puff.
        root.AddComponent<OnDisableEffectSet>().poolType = PoolType.Effect_Hit;
        if (score is not null)
        {
            root.AddComponent<ScoreSet>().score = score;
        }

        return root;
    }

    /// <summary>
    /// Returns the holder rather than the root: visuals placed at its zero point sit in the middle
    /// of the trigger.
    /// </summary>
    private static GameObject Spinner(Transform root)
    {
        var spin = new GameObject("Look", root);
        spin.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        spin.AddComponent<PickupSpin>();
        return spin;
    }

    internal static GameObject BuildCoin()
    {
        var root = PickupRoot("Coin", "+1");
        var look = Spinner(root.transform);
        Visual("Face", look.transform, Mesh.CreateCoin(0.4f, 0.08f, 24), Lit(CoinGold, ShaderKind.Coin), Vector3.Zero, new Vector3(90f, 0f, 0f));
        return root;
    }

    internal static GameObject BuildGoldBar()
    {
        var root = PickupRoot("GoldBar", "+1");
        var look = Spinner(root.transform);
        var gold = Lit(new Color(1f, 0.72f, 0.1f), ShaderKind.Coin);
        Visual("Bar", look.transform, Mesh.CreateBox(0.7f, 0.25f, 0.35f), gold, Vector3.Zero);
        // The bar's upper face lies at 0.125 and this block spans 0.12 to 0.24, so the two overlap
        // slightly and leave no gap.
        Visual("Top", look.transform, Mesh.CreateBox(0.5f, 0.12f, 0.25f), gold, new Vector3(0f, 0.18f, 0f));
        return root;
    }

    internal static GameObject BuildJewel()
    {
        var root = PickupRoot("Jewel", "+1");
        var look = Spinner(root.transform);
        var gem = Lit(new Color(0.35f, 0.85f, 1f));
        Visual("Gem", look.transform, Mesh.CreateBox(0.42f, 0.42f, 0.42f), gem, Vector3.Zero, new Vector3(45f, 0f, 45f));
        return root;
    }

    /// <summary>A gold coin: its first child holds one look per skin, in skin order; the first is shown.</summary>
    internal static GameObject BuildGoldCoin(int variants)
    {
        var root = PickupRoot("Gold_Coin", "+1");
        var holder = new GameObject("Skins", root.transform);
        holder.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        holder.AddComponent<PickupSpin>();
        var mesh = Mesh.CreateCoin(0.42f, 0.1f, 24);
        // The colour index wraps after the ten entries, so variant 10 looks like variant 0 again.
        // All variants share one mesh but get a material each; a count of zero leaves the holder
        // empty.
        for (var i = 0; i < variants; i++)
        {
            var variant = Visual("Skin" + i, holder.transform, mesh, Lit(SkinColors[i % SkinColors.Length], ShaderKind.Coin), Vector3.Zero, new Vector3(90f, 0f, 0f));
            variant.SetActive(i == 0);
        }

        return root;
    }
}
