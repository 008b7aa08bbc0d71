using System.Collections.Concurrent;

namespace Quarn.Engine;

/// <summary>
/// Runs actions posted from any thread on the main thread, at the start of the next frame, in the
/// order they were posted. Get it on the main thread before starting background work and post the
/// continuation to it; actions posted after the engine is gone never run.
/// </summary>
public sealed class MainThreadDispatcher : EngineModule
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Func<int> queuedCount;

    public MainThreadDispatcher() => queuedCount = () => queue.Count;

    /// <summary>The dispatcher of the engine running on this thread; call on the main thread.</summary>
    public static MainThreadDispatcher ForCurrentEngine() => Engine.Current.GetOrAddModule<MainThreadDispatcher>();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued when the frame began (or as many as the engine's <see cref="DispatchPacing"/>
    /// says); actions they post wait for the next frame.
    /// </summary>
    protected internal override void OnFrameStart()
    {
        var count = Engine.GetModule<DispatchPacing>() is { } pacing ? pacing.ContinuationsDue(queuedCount) : queue.Count;
        for (; count > 0 && queue.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A main-thread continuation failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
