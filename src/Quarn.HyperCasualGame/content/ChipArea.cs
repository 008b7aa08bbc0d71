using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Character.Skin;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// The chip: its body and collider, controller, skin holder with the placeholder tiers, and the
/// count labels; it also makes the shop's skin list, which the skin holder reads.
/// </summary>
internal static class ChipArea
{
    /// <summary>Edge of the chip's box collider: a square across the faces, so a flip keeps the chip near its rim height.</summary>
    private const float ChipBoxEdge = 1.3f;

    /// <summary>Air drag of the chip: a single tap's push fades over a few seconds, and steady taps settle below the speed cap.</summary>
    private const float ChipDrag = 0.8f;

    public static void Build(SceneContext ctx)
    {
        var chip = new GameObject("Chip") { tag = GameManager.PlayerTag, layer = LayerHandler.PlayerLayer };
        chip.transform.position = new Vector3(0f, (ChipBoxEdge / 2f) + 0.02f, 0f);

        var body = chip.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = ChipDrag;
        body.angularDrag = 0f;
        body.freezeRotation = true;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = chip.AddComponent<BoxCollider>();
        box.size = new Vector3(ChipLooks.ChipRadius * 2f, ChipBoxEdge, ChipBoxEdge);

        var controller = chip.AddComponent<PlayerController>();
        TuneChip(controller);
        chip.AddComponent<PlayerCollision>();
        // The pickups vanish in a puff of their own, so the chip spawns no second effect there.
        chip.AddComponent<PlayerEffect>().hitPickUpEffectIndex = 0;

        var skinRoot = new GameObject("Skin", chip.transform);
        skinRoot.AddComponent<AnimatorController>();
        var placeholder = new GameObject("Skin placeholder", skinRoot.transform);
        for (var tier = 0; tier < ChipLooks.TierCount; tier++)
        {
            ChipLooks.CreateTier(ChipSkins.PaletteOf(0), tier, placeholder.transform);
        }

        var skins = skinRoot.AddComponent<SkinController>();
        skins.activeSkin = placeholder.transform;

        CountLabel(chip.transform);
        chip.AddComponent<CoinTally>();
        ctx.Chip = chip;
        ShopArea.EnsureHandler(ctx);
    }

    /// <summary>
    /// The chip's shipped tuning, for a body of mass 1 under standard gravity (a force acts for one
    /// 0.02 s physics step, so 100 units change the speed by 2 units per second).
    /// </summary>
    internal static void TuneChip(PlayerController c)
    {
        // A tap from the ground lifts by 6 u/s: a hop of about 1.7 units, 1.1 s in the air.
        c.verticalForce = 300f;

        // The first tap pushes 3 u/s forward, each quick tap 1.5 u/s more, up to 6 u/s.
        c.defaultHorizontalForce = 150f;
        c.addedHorizontalForce = 75f;
        c.maxHorizontalForce = 300f;

        // Taps add speed only up to a quick roll; however fast the taps come, the chip never runs
        // away or shoots up: a tap lifts no higher than 2 units above the ground it flies over, so
        // quick taps hover just above the tallest blocks.
        c.maxForwardSpeed = 6.5f;
        c.maxUpwardSpeed = 6.5f;
        c.maxHopHeight = 2f;

        // Over a pit that ceiling sinks 2 units a second and is gone after a second: quick taps at
        // full speed cross 6.5 units in that time, wider than any pit, while a chip tapped every
        // 0.6 s falls between its taps, gets less lift from each and drops into the wide ones.
        c.gapCeilingSinkSpeed = 2f;

        // Idle the coin turns over every 2 s; quick taps flip it up to 2.5 turns a second.
        c.defaultRotateSpeed = 180f;
        c.addedRotateSpeed = 360f;
        c.maxRotateSpeed = 900f;

        // One step of added push or spin fades in 0.6 s: taps about twice a second keep the speed up.
        c.returnDefaultRotateDuration = 0.6f;

        c.changeChipEvery = 5;
        c.coinCollected = 1;
        c.minCoinCollected = 1;
        c.hitCoinDrop = 2;

        // A knock-back lifts as a tap does and throws back as hard as the chip was pushing.
        c.bounceBackVerticalMultiplier = 1;
        c.bounceBackHorizontalMultiplier = 1;
    }

    /// <summary>
    /// The count, the chip's one label: upright over the face the camera sees and drawn just in front
    /// of the chip, so it reads the same whether the chip stands, lies flat or turns edge-on mid-flip.
    /// </summary>
    private static void CountLabel(Transform chip)
    {
        var label = new GameObject("Count", chip);
        var follow = label.AddComponent<FloatAbove>();
        follow.offset = Vector3.Zero;
        follow.towardCamera = ChipLooks.ChipRadius + 0.1f;
        var text = label.AddComponent<TextMesh>();
        text.text = "$1";
        text.fontSize = 96;
        text.characterSize = 0.4f;
        text.faceCamera = true;
        text.color = Color.white;
        text.outlineWidth = 0.08f;
        text.outlineColor = new Color(0.35f, 0.20f, 0.05f);
        label.AddComponent<FitLabelWidth>().fitsChars = 4;
    }
}
