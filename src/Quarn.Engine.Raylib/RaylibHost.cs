using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>
/// Runs an engine in a native window: samples input, ticks one frame per drawn frame with the real
/// frame time, draws through <see cref="RaylibRenderer"/>, plays audio, raises the pause notification
/// while the window is minimised or unfocused (the game stands still but keeps being drawn), and quits
/// through the engine's quit path when the window is closed.
/// </summary>
public sealed class RaylibHost
{
    private readonly RaylibHostOptions options;
    private WindowBounds windowed;

    public RaylibHost(RaylibHostOptions options)
    {
        this.options = options;
    }

    /// <summary>Called once per frame after the engine's frame, before the picture is shown (benchmarks use it).</summary>
    public Action<Engine, RaylibRenderer>? AfterFrame { get; set; }

    /// <summary>Called once per frame after the picture was shown, outside drawing (benchmarks use it).</summary>
    public Action<Engine>? AfterPresent { get; set; }

    /// <summary>Told of every frame time, pause and screen size the host gives the engine (a session recording); set at the latest in the start callback.</summary>
    public IFrameTape? Tape { get; set; }

    /// <summary>
    /// Plays a recorded session in the window: its frames, times, pauses, screen and input in place of
    /// the window's, stopping at its end. Set at the latest in the start callback.
    /// </summary>
    public SessionPlayer? Replay { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True where a window can be opened: a display server on Linux; always elsewhere.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> (build or load the first scene: the GL context
    /// exists then), runs frames until the end, and closes. Returns the process exit code.
    /// </summary>
    public int Run(Engine engine, Action<Engine> start)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("no display: use --headless");
            return 2;
        }

        RaylibLog.Install();
        if (!OpenWindow())
        {
            Console.Error.WriteLine("the window could not be opened");
            return 3;
        }

        var fontPath = FontLibrary.FindFontFile();
        var ctx = new BackendContext(new FontLibrary(fontPath));
        var renderer = new RaylibRenderer(ctx);
        var audio = options.Audio ? new RaylibAudio() : null;
        if (!MouseButtonQueue.Install())
        {
            Log.Info("Mouse buttons are read once per frame: a click shorter than a frame may be missed.");
        }

        var input = new RaylibInput();
        SetIcon();
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        engine.Renderer = renderer;
        engine.InputSource = input;
        engine.SetScreen(GetScreenWidth(), GetScreenHeight());
        try
        {
            start(engine);
            return Loop(engine, renderer, audio, input);
        }
        finally
        {
            options.WindowStateChanged?.Invoke(windowed, IsFullscreen);
            engine.Renderer = null;
            engine.InputSource = null;
            // GPU and audio resources go before the window and its context.
            renderer.Dispose();
            ctx.Dispose();
            audio?.Dispose();
            MouseButtonQueue.Uninstall();
            CloseWindow();
        }
    }

    private const int WindowRetries = 20;
    private const int WindowRetryDelayMs = 50;

    private bool OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        var msaa = options.Msaa;
        var msaaProbed = msaa is null;
        if (msaa is null)
        {
            // Whether the GL is a software one is only known once a context exists: look with a hidden window first.
            SetConfigFlags(ConfigFlags.HiddenWindow);
            InitWindow(64, 64, options.Title);
            var name = IsWindowReady() ? GlInfo.Renderer() : null;
            CloseWindow();
            msaa = !GlInfo.IsSoftware(name);
            Log.Info($"OpenGL renderer: {name ?? "unknown"}; multisampling {(msaa.Value ? "on" : "off")}");
        }

        if (msaa.Value)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // The window opens hidden and shows once it is in its place (it does not flash elsewhere first).
        flags |= ConfigFlags.HiddenWindow;

        SetConfigFlags(flags);
        InitWindow(Width, Height, options.Title);

        // An X server whose last client was the probe resets when the probe closes (Xvfb does by
        // default) and refuses connections for a moment: try again for up to a second.
        for (var attempt = 0; !IsWindowReady() && msaaProbed && attempt < WindowRetries; attempt++)
        {
            Thread.Sleep(WindowRetryDelayMs);
            SetConfigFlags(flags);
            InitWindow(Width, Height, options.Title);
        }

        if (!IsWindowReady())
        {
            return false;
        }

        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        Place();
        if (!options.Hidden)
        {
            ClearWindowState(ConfigFlags.HiddenWindow);
        }

        return true;
    }

    private int Width => Math.Max(options.MinWidth, options.Width);

    private int Height => Math.Max(options.MinHeight, options.Height);

    /// <summary>Puts the window where it was asked to go, on a monitor that still shows it.</summary>
    private void Place()
    {
        var pos = GetWindowPosition();
        windowed = new WindowBounds((int)pos.X, (int)pos.Y, GetScreenWidth(), GetScreenHeight());
        if (options.Position is { } at)
        {
            var monitors = new List<WindowBounds>();
            for (var i = 0; i < GetMonitorCount(); i++)
            {
                var p = GetMonitorPosition(i);
                monitors.Add(new WindowBounds((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
            }

            var place = new WindowBounds(at.X, at.Y, GetScreenWidth(), GetScreenHeight()).PlaceOn(monitors);
            if (place.Width != GetScreenWidth() || place.Height != GetScreenHeight())
            {
                SetWindowSize(place.Width, place.Height);
            }

            SetWindowPosition(place.X, place.Y);
            windowed = place;
        }
    }

    /// <summary>True while the window covers the monitor (borderless fullscreen).</summary>
    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and fullscreen, keeping the window's size for the way back.</summary>
    public void ToggleFullscreen()
    {
        RememberWindowedBounds();
        ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Fullscreen on" : "Fullscreen off");
        options.WindowStateChanged?.Invoke(windowed, IsFullscreen);
    }

    /// <summary>
    /// Keeps the window's place and size as a window. A size below the minimum (a window system that
    /// ignores the size hints, as a bare X server does) is put back to the minimum.
    /// </summary>
    private void RememberWindowedBounds()
    {
        if (IsFullscreen || IsWindowMinimized() || GetScreenWidth() <= 0 || GetScreenHeight() <= 0)
        {
            return;
        }

        if (GetScreenWidth() < options.MinWidth || GetScreenHeight() < options.MinHeight)
        {
            SetWindowSize(Math.Max(options.MinWidth, GetScreenWidth()), Math.Max(options.MinHeight, GetScreenHeight()));
        }

        var pos = GetWindowPosition();
        windowed = new WindowBounds((int)pos.X, (int)pos.Y, GetScreenWidth(), GetScreenHeight());
    }

    private unsafe void SetIcon()
    {
        if (options.Icon is not { pixels: { } pixels, width: var w, height: var h } || w <= 0 || h <= 0)
        {
            return;
        }

        var img = GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 0));
        var dst = new Span<Raylib_cs.Color>(img.Data, w * h);
        for (var i = 0; i < dst.Length && i < pixels.Length; i++)
        {
            dst[i] = Space.ToRaylib(pixels[i]);
        }

        SetWindowIcon(img);
        UnloadImage(img);
    }

    private int Loop(Engine engine, RaylibRenderer renderer, RaylibAudio? audio, RaylibInput input)
    {
        var paused = false;
        var lastRate = int.MinValue;
        var lastVsync = int.MinValue;
        var limit = options.Frames > 0 ? options.Frames : options.ScreenshotPath is not null ? 1 : 0;
        while (true)
        {
            if (WindowShouldClose())
            {
                engine.Quit();
                return 0;
            }

            ApplyFrameRate(engine, ref lastRate, ref lastVsync);
            // A replay's pauses and screen sizes are the recorded ones; the window's own do not reach it.
            var replay = Replay;
            var nowPaused = replay is null && (IsWindowMinimized() || !IsWindowFocused());
            if (nowPaused != paused)
            {
                paused = nowPaused;
                Tape?.Paused(paused);
                engine.SetPaused(paused);
            }

            if (input.FullscreenRequested)
            {
                input.FullscreenRequested = false;
                ToggleFullscreen();
            }

            RememberWindowedBounds();
            if (replay is null)
            {
                Tape?.Screen(GetScreenWidth(), GetScreenHeight());
                engine.SetScreen(GetScreenWidth(), GetScreenHeight());
            }

            Cursor(engine);
            if (limit > 0 && FrameCount == limit - 1 && options.ScreenshotPath is { } shot)
            {
                renderer.ScreenshotPath = shot;
            }

            BeginDrawing();
            if (paused && renderer.ScreenshotPath is null)
            {
                // No frame runs: lay the interface out so what changed at the pause (the pause card) shows.
                engine.GetModule<UiModule>()?.Layout();
                renderer.Render(engine);
            }
            else if (replay is not null)
            {
                if (!replay.Step())
                {
                    EndDrawing();
                    engine.Quit();
                    return 0;
                }
            }
            else
            {
                var dt = options.FrameTime ?? (FrameCount == 0 ? 1f / 60f : GetFrameTime());
                Tape?.Frame(dt);
                engine.Tick(dt);
            }

            audio?.Sync(engine, paused);
            AfterFrame?.Invoke(engine, renderer);
            EndDrawing();
            FrameCount++;
            AfterPresent?.Invoke(engine);

            // A quit asked for while no frame runs (the window minimised) still goes through the quit path.
            if (engine.QuitRequested)
            {
                engine.Quit();
                return 0;
            }

            if (limit > 0 && FrameCount >= limit)
            {
                return options.ScreenshotPath is null || renderer.ScreenshotSaved ? 0 : 4;
            }
        }
    }

    private void ApplyFrameRate(Engine engine, ref int lastRate, ref int lastVsync)
    {
        if (options.Uncapped)
        {
            if (lastRate != 0)
            {
                SetTargetFPS(0);
                lastRate = 0;
            }

            return;
        }

        var app = engine.App;
        if (app.TargetFrameRate == lastRate && app.VSyncCount == lastVsync)
        {
            return;
        }

        lastRate = app.TargetFrameRate;
        lastVsync = app.VSyncCount;
        if (app.VSyncCount > 0)
        {
            SetWindowState(ConfigFlags.VSyncHint);

            // Vertical sync is not honoured everywhere (virtual displays): cap at the monitor's rate too.
            var hz = GetMonitorRefreshRate(GetCurrentMonitor());
            SetTargetFPS((hz > 0 ? hz : 60) / app.VSyncCount);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(app.TargetFrameRate > 0 ? app.TargetFrameRate : 60);
        }
    }

    private static void Cursor(Engine engine)
    {
        var want = engine.App.CursorVisible;
        if (want == IsCursorHidden())
        {
            if (want)
            {
                ShowCursor();
            }
            else
            {
                HideCursor();
            }
        }
    }
}
