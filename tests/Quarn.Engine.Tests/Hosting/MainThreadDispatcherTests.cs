/*
 * Checks that actions posted to the dispatcher run on the engine's thread at the start of a frame,
 * in posting order. The queue is drained by stepping the host, so nothing runs until a test does
 * that.
 */
using Quarn.Engine;

namespace Quarn.Engine.Tests.Hosting;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Post_FromAnotherThread_RunsOnTheMainThreadAtTheNextFrameStartInOrder()
    {
        using var host = new HeadlessHost();
        // Fetched on the test thread, where the host's engine is current; the worker only uses the
        // reference.
        var dispatcher = MainThreadDispatcher.ForCurrentEngine();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, int Frame)>();

        var worker = new Thread(() =>
        {
            dispatcher.Post(() => ran.Add((1, Environment.CurrentManagedThreadId, Time.frameCount)));
            dispatcher.Post(() => ran.Add((2, Environment.CurrentManagedThreadId, Time.frameCount)));
        });
        worker.Start();
        // Waiting here makes sure both actions are queued before the list is checked.
        worker.Join();
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([(1, mainThread, 1), (2, mainThread, 1)], ran);
    }

    [Fact]
    public void Post_FromAContinuation_WaitsForTheNextFrame_AndAFailureIsLogged()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var dispatcher = MainThreadDispatcher.ForCurrentEngine();
        var frames = new List<int>();
        dispatcher.Post(() =>
        {
            // Posted while frame 1 is draining the queue, so it must wait for frame 2. It comes
            // before the throw, which shows that the failure does not lose work already queued.
            dispatcher.Post(() => frames.Add(Time.frameCount));
            throw new InvalidOperationException("broken continuation");
        });

        host.RunFrames(2);
        Assert.Equal([2], frames);
        Assert.Single(log.Errors, e => e.Contains("broken continuation", StringComparison.Ordinal));
    }
}
