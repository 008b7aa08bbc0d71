namespace Quarn.Engine;

/// <summary>
/// Decides how many continuations posted from other threads the <see cref="MainThreadDispatcher"/>
/// runs at a frame's start. Without one it runs all that have arrived; a recording notes that
/// number, and its replay runs the same number in the same frame, waiting for them if need be, so
/// background work lands in the frame it landed in when the session was recorded.
/// </summary>
public abstract class DispatchPacing : EngineModule
{
    /// <summary>Returns how many of the queued continuations run now; <paramref name="queued"/> counts those that have arrived.</summary>
    protected internal abstract int ContinuationsDue(Func<int> queued);
}
