using System.Numerics;

namespace Quarn.Engine;

/// <summary>
/// Runs an engine without a window or any native library: a fixed frame time (default 1/60 s)
/// advances every clock, input is scripted, and nothing is drawn. Tests and the autoplay bot use it.
/// Each frame's time is stepped in full (up to 1/3 s), since a fixed clock cannot fall behind.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, int width = 540, int height = 960, int seed = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        FrameTime = frameTime;
        Engine = new Engine(seed);
        Engine.TimeState.UseFixedClockLimits();
        Engine.SetScreen(width, height);
        Engine.InputSource = Input;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameTime { get; set; }

    public int FrameCount => Engine.TimeState.FrameCount;

    /// <summary>Told of every frame and pause this host gives the engine (a session recording); null for none.</summary>
    public IFrameTape? Tape { get; set; }

    /// <summary>Loads a scene at once, running the load-time hooks first if this is the first load.</summary>
    public void LoadScene(int buildIndex) => Engine.LoadSceneNow(buildIndex);

    public void Step()
    {
        Tape?.Frame(FrameTime);
        Engine.Tick(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of host time take (rounded up).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling((seconds / FrameTime) - 1e-4));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns
    /// the number of frames run; throws when it still fails after <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                Step();
            }
        }

        throw new TimeoutException($"{what ?? "condition"} not met within {maxFrames} frames");
    }

    public void Press(Vector2 screenPosition) => Input.Press(screenPosition);

    public void Release() => Input.Release();

    public void Tap(Vector2 screenPosition) => Input.Tap(screenPosition);

    public void PressKey(KeyCode key) => Input.PressKey(key);

    public void SetPaused(bool paused)
    {
        Tape?.Paused(paused);
        Engine.SetPaused(paused);
    }

    public void Dispose() => Engine.Dispose();
}
