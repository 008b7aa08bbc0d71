namespace Quarn.Engine;

/// <summary>
/// What the renderer draws this frame: the enabled cameras, lights, renderers, particle systems and
/// world text of the running engine, and the scene's render settings. Components join in OnEnable
/// and leave in OnDisable; the particle simulation runs after LateUpdate, before drawing.
/// </summary>
public sealed class RenderRegistry : EngineModule
{
    internal readonly List<Camera> cameras = [];
    internal readonly List<Light> lights = [];
    internal readonly List<Renderer> renderers = [];
    internal readonly List<ParticleSystem> particleSystems = [];
    internal readonly List<TextMesh> texts = [];
    internal readonly Queue<string> screenshotRequests = new();

    /// <summary>The registry of the current engine, made on first use.</summary>
    public static RenderRegistry Current => Engine.Current.GetOrAddModule<RenderRegistry>();

    public RenderSettingsState Settings { get; } = new();

    /// <summary>Set by a host that draws the registry; only then are screenshot requests kept.</summary>
    public bool IsDrawn { get; set; }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<TextMesh> Texts => texts;

    protected internal override void OnAfterLateUpdate()
    {
        var dt = Engine.TimeState.DeltaTime;
        for (var i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Simulate(dt);
        }
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
