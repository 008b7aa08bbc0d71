/*
 * Pins down which lines a log capture collects: those of the engine it was opened on, whichever
 * thread wrote them, or those of its thread if no engine existed yet.
 */
namespace Quarn.Engine.Tests.Core;

public sealed class LogModuleTests
{
    [Fact]
    public void Capture_OnAnEngine_SeesItsLinesFromOtherThreadsButNotAnotherEngines()
    {
        using var other = new Engine();
        // Created last, this engine is the current one when the capture opens, so the lines of the
        // other engine stay out.
        using var engine = new Engine();
        using var log = Log.Capture();

        var worker = new Thread(() =>
        {
            engine.LogModule.Info("from the worker");
            other.LogModule.Info("from the other engine");
            Log.Info("from a thread without an engine");
        });
        worker.Start();
        // Joining first fixes the order of the two expected lines.
        worker.Join();
        Log.Error("from the engine's thread");

        Assert.Equal(
            [(LogLevel.Info, "from the worker"), (LogLevel.Error, "from the engine's thread")],
            log.Lines);
    }

    [Fact]
    public void Capture_BeforeAnEngine_SeesTheThreadsLinesOnlyUntilDisposed()
    {
        var log = Log.Capture();
        Log.Info("no engine yet");
        using (new Engine())
        {
            Log.Info("engine running");
        }

        log.Dispose();
        Log.Info("after");

        Assert.Equal(["no engine yet", "engine running"], log.Infos);
    }
}
