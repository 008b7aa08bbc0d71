/*
 * Checks asynchronous loading, instantiating and releasing by key on a headless host. Assets are
 * registered first, a request then returns a handle at once, and stepping frames lets it finish.
 * The tests read the handle's status, result and error, and two of them capture the log or look at
 * whether the instance is alive.
 */
using Quarn.Engine;

namespace Quarn.Engine.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InstantiateAsync_CompletesInALaterFrameUnderTheParent()
    {
        var template = GameObject.CreateTemplate("coin");
        // The full name is needed here because inside this namespace plain "Assets" means the test
        // namespace and not the class.
        Quarn.Engine.Assets.Register("coin", template);
        var parent = new GameObject("pool").transform;
        var handle = Quarn.Engine.Assets.InstantiateAsync("coin", parent);
        var completedAt = -1;
        handle.Completed += _ => completedAt = Time.frameCount;

        Assert.False(handle.IsDone);
        // One frame isn't enough; the request finishes in the second, so callers have time to
        // subscribe after the call returns.
        host.Step();
        Assert.False(handle.IsDone);
        host.Step();
        Assert.Equal(AsyncOperationStatus.Succeeded, handle.Status);
        Assert.Equal(2, completedAt);
        Assert.Same(parent, handle.Result!.transform.parent);

        var late = 0;
        // A handler added after completion is called straight away, without waiting for a frame.
        handle.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void LoadAsync_MissingKeyOrWrongType_FailsWithAReason()
    {
        // The key exists but holds a string, so the second request fails on the type and not on
        // the lookup. Each failure logs one error.
        Quarn.Engine.Assets.Register("text", "not a template");
        using var log = Log.Capture();
        var missing = Quarn.Engine.Assets.LoadAsync<GameObject>("nope");
        var wrong = Quarn.Engine.Assets.LoadAsync<GameObject>("text");
        host.RunFrames(2);
        Assert.Equal(AsyncOperationStatus.Failed, missing.Status);
        Assert.Equal("no asset has this key", missing.Error);
        Assert.Equal(AsyncOperationStatus.Failed, wrong.Status);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Release_BeforeCompletion_Fails_AfterCompletion_DestroysTheInstance()
    {
        Quarn.Engine.Assets.Register("thing", GameObject.CreateTemplate("thing"));
        var early = Quarn.Engine.Assets.InstantiateAsync("thing");
        // Released while still pending, so this handle ends as failed and the frames below don't
        // turn it into a success.
        Quarn.Engine.Assets.Release(early);
        var kept = Quarn.Engine.Assets.InstantiateAsync("thing");
        host.RunFrames(2);
        Assert.Equal(AsyncOperationStatus.Failed, early.Status);
        Assert.True(EngineObject.IsAlive(kept.Result));

        Quarn.Engine.Assets.Release(kept);
        // The instance is checked after a further frame. The handle keeps its Result, which then
        // refers to a destroyed object.
        host.Step();
        Assert.False(EngineObject.IsAlive(kept.Result));
    }
}
