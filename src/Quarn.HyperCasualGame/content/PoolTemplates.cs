using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Templates of the pooled objects, stored switched off so that an instance handed back by its
/// pool ends hidden. Physical coins live on <see cref="LooseCoinLayer"/>, which the chip passes through.
/// </summary>
public static class PoolTemplates
{
    public const int LooseCoinLayer = 16;
    public const string EndCoinTag = "EndCoin";

    private static readonly Mesh LooseCoinMesh = Mesh.CreateCoin(0.3f, 0.08f, 20);
    private static readonly Color CoinGold = new(1f, 0.80f, 0.22f);

    public static GameObject ScorePopUp()
    {
        var root = UiTemplate("Score Pop-up", new Vector2(420f, 130f));
        var label = Ui.Label(RectTransform.Of(root), "+1", 84f, Ui.Gold, TextAlignment.Center, 6f);
        label.color = Ui.Gold;
        root.AddComponent<PopUpLabel>();
        return root;
    }

    public static GameObject FlyingCoin()
    {
        var root = UiTemplate("Flying Coin", new Vector2(110f, 110f));
        Ui.Image(RectTransform.Of(root), Sprite.Get(SpriteShape.Coin), Color.white);
        root.AddComponent<MoveToImage>().fadeInDuration = 0.15f;
        return root;
    }

    public static GameObject HitEffect() => Burst("Hit Effect", 0.45f, 26, new Color(1f, 0.92f, 0.45f), new Color(1f, 0.6f, 0.15f, 0f), 3.5f, 0.16f, 0.4f);

    public static GameObject GetGoldEffect() => Burst("Get Gold Effect", 0.8f, 60, new Color(0.55f, 1f, 0.55f), new Color(1f, 0.85f, 0.2f, 0f), 6f, 0.22f, -0.6f);

    public static GameObject SkullEffect() => Burst("Skull Effect", 0.8f, 50, new Color(0.75f, 0.25f, 0.95f), new Color(0.15f, 0.05f, 0.2f, 0f), 4.5f, 0.28f, 0.9f);

    /// <summary>
    /// Mass of a gate's coin. The gates and the debug burst push their coins with a force of about
    /// 1000 for one physics step; at this mass that throws a coin out at about 9 units per second.
    /// </summary>
    public const float SpawnableCoinMass = 3f;

    /// <summary>
    /// A gate's coin: thrown out of the chip at a divide gate or by the debug burst, or flown into the
    /// chip at a multiply gate (its mover is switched off until a gate sets the target). It goes back
    /// to its pool after a few seconds.
    /// </summary>
    public static GameObject SpawnableCoin()
    {
        var root = LooseCoin("Spawnable Coin");
        root.GetComponent<Rigidbody>()!.mass = SpawnableCoinMass;
        root.AddComponent<DisableAfterDuration>().duration = 3f;
        root.AddComponent<MoveTowardsTarget>().enabled = false;
        return root;
    }

    /// <summary>
    /// A coin poured onto the pusher table: counted by its tag, its first child holds one look per
    /// skin. It never moves upward, so a shoved heap slides forward over the edge instead of bouncing
    /// and climbing onto itself.
    /// </summary>
    public static GameObject EndCoin()
    {
        var root = GameObject.CreateTemplate("End Coin");
        root.SetActive(false);
        root.tag = EndCoinTag;
        root.layer = LooseCoinLayer;
        var looks = new GameObject("Looks", root.transform);
        ChipSkins.AddGoldCoinVariants(looks.transform);
        GoalArea.AddGlint(root.transform);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.2f;
        body.drag = 0.4f;
        body.angularDrag = 0.6f;
        var col = root.AddComponent<CylinderCollider>();
        col.radius = 0.32f;
        col.height = 0.08f;
        root.AddComponent<StopFalling>();
        return root;
    }

    /// <summary>A coin knocked off the chip by an obstacle: it bursts out, tumbles and is gone after 1.5 s.</summary>
    public static GameObject HitDropCoin()
    {
        var root = LooseCoin("Hit Drop Coin");
        root.AddComponent<DisableAfterDuration>().duration = 1.5f;
        root.AddComponent<ScatterOnSpawn>();
        return root;
    }

    private static GameObject UiTemplate(string name, Vector2 size)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        root.layer = Ui.Layer;
        RectTransform.Of(root).Set(new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, size);
        return root;
    }

    private static GameObject LooseCoin(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        root.layer = LooseCoinLayer;
        var look = new GameObject("Look", root.transform);
        look.layer = LooseCoinLayer;
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = LooseCoinMesh;
        r.sharedMaterial = new Material(ShaderKind.Coin, name) { color = CoinGold };
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.2f;
        body.drag = 0.2f;
        var col = root.AddComponent<CylinderCollider>();
        col.radius = 0.3f;
        col.height = 0.08f;
        return root;
    }

    private static GameObject Burst(string name, float duration, int count, Color start, Color end, float speed, float size, float gravity)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var ps = root.AddComponent<ParticleSystem>();
        ps.main.duration = duration;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new MinMax(duration * 0.5f, duration);
        ps.main.startSpeed = new MinMax(speed * 0.4f, speed);
        ps.main.startSize = new MinMax(size * 0.6f, size);
        ps.main.startColor = start;
        ps.main.gravityModifier = gravity;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.25f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = ParticleGradient.FromTo(Color.white, end);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.end = 0.2f;
        ps.additive = true;
        root.AddComponent<Effect>();
        return root;
    }
}
