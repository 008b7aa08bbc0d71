namespace Quarn.Engine;

/// <summary>
/// One running game: its scenes, objects, clocks, input, routines and modules. A host calls
/// <see cref="Tick"/> once per frame. The engine is the current one of the thread that created it
/// (the static facades such as <see cref="Time"/> read it), so tests can run engines side by side.
/// One frame: (1) input sampled, module frame start; (2) Start of every component enabled since
/// the last frame; (3) fixed steps: FixedUpdate, physics-step routines, module steps (physics and
/// its contact events); (4) Update; (5) frame and time routines, finished asset loads, module
/// after-update; (6) LateUpdate, module after-late-update; (7) render; (8) deferred destroys, then a
/// requested scene load.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private readonly List<EngineModule> modules = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly FixedStepAccumulator accumulator = new();
    private bool started;
    private bool disposed;

    public Engine(int seed = 0)
    {
        TimeState = new TimeState();
        App = new ApplicationState();
        ScreenState = new ScreenState();
        InputState = new InputState();
        Components = new ComponentRegistry();
        Routines = new RoutineScheduler(TimeState);
        Scenes = new SceneRegistry(this);
        Assets = new AssetLoader(this);
        Random = new Random(seed);
        DataPathsModule = AddModule(new DataPathsModule());
        PreferencesModule = AddModule(new PreferencesModule());
        LogModule = AddModule(new LogModule());
        current = this;
    }

    /// <summary>The engine of this thread; throws when none runs.</summary>
    public static Engine Current => current is { disposed: false } e ? e : throw new InvalidOperationException("no engine is running on this thread");

    public static Engine? CurrentOrNull => current is { disposed: false } e ? e : null;

    internal TimeState TimeState { get; }

    internal ApplicationState App { get; }

    internal ScreenState ScreenState { get; }

    public InputState InputState { get; }

    internal ComponentRegistry Components { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneRegistry Scenes { get; }

    internal AssetLoader Assets { get; }

    internal Random Random { get; set; }

    /// <summary>Where this engine keeps its files (<see cref="DataPaths"/>).</summary>
    public DataPathsModule DataPathsModule { get; }

    /// <summary>This engine's preference store (<see cref="Preferences"/>).</summary>
    public PreferencesModule PreferencesModule { get; }

    /// <summary>This engine's log sinks (<see cref="Log"/>).</summary>
    public LogModule LogModule { get; }

    /// <summary>True while the engine destroys everything at disposal; destroys then happen at once.</summary>
    internal bool IsTearingDown { get; private set; }

    public IInputSource? InputSource { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True once the application has asked to quit (<see cref="Application.Quit"/> or the window closed).</summary>
    public bool QuitRequested => App.QuitRequested || App.IsQuitting;

    public IReadOnlyList<EngineModule> Modules => modules;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent()
    {
        ThrowIfDisposed();
        current = this;
    }

    public T? GetModule<T>()
        where T : EngineModule
    {
        foreach (var m in modules)
        {
            if (m is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Returns the module of this type, adding a new one on first use.</summary>
    public T GetOrAddModule<T>()
        where T : EngineModule, new() => GetModule<T>() ?? AddModule(new T());

    public T AddModule<T>(T module)
        where T : EngineModule
    {
        ThrowIfDisposed();
        module.Engine = this;
        modules.Add(module);
        return module;
    }

    /// <summary>Sets the drawing surface size in pixels and, optionally, its safe area.</summary>
    public void SetScreen(int width, int height, Rect? safeArea = null)
    {
        ScreenState.Width = width;
        ScreenState.Height = height;
        ScreenState.SafeArea = safeArea;
    }

    /// <summary>Runs the load-time hooks once and loads the first scene at once.</summary>
    public void Start(int firstScene)
    {
        ThrowIfDisposed();
        current = this;
        RunLoadHooks();
        LoadSceneNow(firstScene);
    }

    /// <summary>Loads a scene immediately (outside the frame loop, for hosts and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        ThrowIfDisposed();
        current = this;
        if (!started)
        {
            RunLoadHooks();
        }

        ProcessDestroyQueue();
        Scenes.Load(buildIndex);
        Components.Compact();
    }

    /// <summary>Builds objects in code with Awake and OnEnable held back until the build ends, as a scene load does.</summary>
    public void Build(Action build)
    {
        ThrowIfDisposed();
        current = this;
        Scenes.BuildDeferred(build);
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        ThrowIfDisposed();
        current = this;
        if (!started)
        {
            RunLoadHooks();
        }

        var time = TimeState;
        time.BeginFrame(realDeltaSeconds);

        InputState.BeginFrame();
        InputSource?.Sample(InputState);
        InputState.ApplyKeyTaps();
        foreach (var m in modules)
        {
            m.OnFrameStart();
        }

        Components.RunStarts();

        accumulator.MaxStepsPerFrame = time.MaximumStepsPerFrame;
        var steps = time.EffectiveScale > 0 ? accumulator.Advance(time.DeltaTime, time.FixedDeltaTime) : 0;
        for (var s = 0; s < steps; s++)
        {
            FixedStep();
        }

        RunList(Components.Updates, Hook.Update);
        Routines.RunFrame();
        Assets.CompletePending();
        foreach (var m in modules)
        {
            m.OnAfterUpdate();
        }

        RunList(Components.Late, Hook.LateUpdate);
        foreach (var m in modules)
        {
            m.OnAfterLateUpdate();
        }

        Renderer?.Render(this);
        EndOfFrame();
        if (App.QuitRequested && !App.IsQuitting)
        {
            Quit();
        }
    }

    /// <summary>Asks the engine to quit from any thread (a signal handler); the host quits at its next frame.</summary>
    public void RequestQuit() => Volatile.Write(ref App.QuitRequested, true);

    /// <summary>Raises the pause notification (window minimised or unfocused) or its end.</summary>
    public void SetPaused(bool paused)
    {
        ThrowIfDisposed();
        if (App.IsPaused == paused)
        {
            return;
        }

        App.IsPaused = paused;
        Components.ForEach(c =>
        {
            try
            {
                c.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Hooks.Report(c, nameof(Component.OnApplicationPause), e);
            }
        });
        App.FocusChanged?.Invoke(!paused);
    }

    /// <summary>The quit path: OnApplicationQuit on every component, then <see cref="Application.quitting"/>.</summary>
    public void Quit()
    {
        if (disposed || App.IsQuitting)
        {
            return;
        }

        current = this;
        App.IsQuitting = true;
        Components.ForEach(c => Hooks.Run(c, Hook.OnApplicationQuit));
        try
        {
            App.Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Application quitting handler failed: {e}");
        }
    }

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var m in modules)
        {
            m.OnSceneUnloaded(scene);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        current = this;
        IsTearingDown = true;
        Routines.StopEverything();
        foreach (var root in Scenes.AllRoots().ToArray())
        {
            Lifecycle.DestroyGameObject(root);
        }

        foreach (var m in modules)
        {
            m.Dispose();
        }

        modules.Clear();
        disposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    private void FixedStep()
    {
        var time = TimeState;
        time.FixedTime += time.FixedDeltaTime;
        time.FixedStepCount++;
        time.InFixedStep = true;
        try
        {
            RunList(Components.Fixed, Hook.FixedUpdate);
            Routines.RunFixed();
            foreach (var m in modules)
            {
                m.OnFixedStep(time.FixedDeltaTime);
            }
        }
        finally
        {
            time.InFixedStep = false;
        }
    }

    private static void RunList(ComponentList list, Hook hook)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not null)
            {
                Hooks.Run(c, hook);
            }
        }
    }

    private void EndOfFrame()
    {
        ProcessDestroyQueue();
        Components.Compact();
        foreach (var m in modules)
        {
            m.OnEndOfFrame();
        }

        if (Scenes.RequestedLoad is { } index)
        {
            Scenes.RequestedLoad = null;
            Scenes.Load(index);
            accumulator.Reset();
            Components.Compact();
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more destroys (OnDestroy destroying others); drain until empty.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                EngineObject.DestroyImmediate(obj);
            }
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
