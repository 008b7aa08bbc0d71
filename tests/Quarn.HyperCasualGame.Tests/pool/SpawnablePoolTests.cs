/*
 * Pins down the rules of the pool: when it fills, which object it hands out next, what a return
 * restores, and how the pool is found and forgotten. Two helpers set the starting point: Build
 * leaves the pool before its template has loaded, while Loaded runs three more frames so that the
 * free list is full. Tests then move objects between the free and used lists and compare list
 * sizes, parents and placements. A host made for each test gives the frames and the scene loads.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Tests.Pool;

public sealed class SpawnablePoolTests : IDisposable
{
    private readonly GameTestHost test;

    public SpawnablePoolTests()
    {
        test = new GameTestHost();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void OnLoadDone_TemplateLoaded_FillsFreeListSwitchedOffUnderPool()
    {
        var pool = Build(size: 4);
        // No frame has run since Build, and the load finishes in a later one.
        Assert.Empty(pool.FreeList);

        test.RunFrames(3);

        Assert.Equal(4, pool.FreeList.Count);
        Assert.All(pool.FreeList, p => Assert.False(p.gameObject.activeSelf));
        Assert.All(pool.FreeList, p => Assert.Same(pool.transform, p.transform.parent));
    }

    [Fact]
    public void Get_EmptyFreeList_MakesExactlyOneMore()
    {
        var pool = Build(size: 2);
        // The load is not done yet, so the free list is empty and the pool must make this object
        // on demand.
        var early = pool.SpawnOut(Vector3.Zero);
        Assert.NotNull(early);
        Assert.Single(pool.UsedList);

        test.RunFrames(3);

        // The early object does not count towards the size: the load still adds its full two.
        Assert.Equal(2, pool.FreeList.Count);
        pool.SpawnOut(Vector3.Zero);
        pool.SpawnOut(Vector3.Zero);
        // The first two spawns empty the free list and this one makes a new object. With the early
        // one, that gives 2 + 1 + 1 = 4 in use, all under the pool.
        pool.SpawnOut(Vector3.Zero);
        Assert.Equal(4, pool.UsedList.Count);
        Assert.Empty(pool.FreeList);
        Assert.Equal(4, pool.transform.childCount);
    }

    [Fact]
    public void SpawnOut_ReturnAThenB_HandsOutBNext()
    {
        var pool = Loaded();
        var a = pool.SpawnOut(Vector3.Zero)!;
        var b = pool.SpawnOut(Vector3.One)!;
        Assert.NotSame(a, b);

        pool.ReturnObject(a);
        pool.ReturnObject(b);

        // The free list works as a stack, so the object returned last goes out first.
        Assert.Same(b, pool.SpawnOut(Vector3.Zero));
    }

    [Fact]
    public void ReturnObject_AlreadyFreeOrForeign_ChangesListsAsExpected()
    {
        var pool = Loaded();
        var a = pool.SpawnOut(Vector3.Zero)!;
        pool.ReturnObject(a);
        var free = pool.FreeList.Count;

        // A second return of the same object must not list it twice, or two later spawns would
        // share it.
        pool.ReturnObject(a);
        Assert.Equal(free, pool.FreeList.Count);
        Assert.Empty(pool.UsedList);

        SpawnableObject stranger = null!;
        test.Build(() => stranger = new GameObject("Stranger").AddComponent<SpawnableObject>());
        pool.ReturnObject(stranger);
        // An object the pool did not make is taken in when returned, so the free list grows by
        // one.
        Assert.Equal(free + 1, pool.FreeList.Count);
    }

    [Fact]
    public void ReturnObject_MovedAndToggledChildren_GetTemplatePlacementAtEveryDepth()
    {
        var pool = Loaded();
        var spawned = pool.SpawnOut(new Vector3(5f, 0f, 0f))!;
        var child = spawned.transform.GetChild(0);
        var grandChild = child.GetChild(0);
        // Each change differs from the template, which has the child at (0, 1, 0) without rotation
        // and the grandchild at (0, 0, 2) switched off. A reset that reached only the first level
        // would leave the grandchild wrong.
        child.localPosition = new Vector3(9f, 9f, 9f);
        child.localRotation = Quat.Euler(0f, 90f, 0f);
        grandChild.localPosition = Vector3.Zero;
        grandChild.gameObject.SetActive(true);
        Assert.True(spawned.gameObject.activeSelf);

        pool.ReturnObject(spawned);

        Assert.False(spawned.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), child.localPosition);
        Assert.Equal(Quaternion.Identity, child.localRotation);
        Assert.Equal(new Vector3(0f, 0f, 2f), grandChild.localPosition);
        Assert.False(grandChild.gameObject.activeSelf);
    }

    [Fact]
    public void ReturnObject_SpawnedUnderOtherParent_ComesBackUnderPoolNextFrame()
    {
        var pool = Loaded();
        Transform elsewhere = null!;
        test.Build(() => elsewhere = new GameObject("Elsewhere").transform);
        var spawned = pool.SpawnOut(Vector3.Zero, elsewhere)!;
        Assert.Same(elsewhere, spawned.transform.parent);

        pool.ReturnObject(spawned);
        // The move back under the pool is due by the next frame, so the parent is read only after
        // a step.
        test.Step();

        Assert.Same(pool.transform, spawned.transform.parent);
    }

    [Fact]
    public void OnSceneLoaded_UsedInstances_AllReturned()
    {
        var pool = Loaded();
        pool.SpawnOut(Vector3.Zero);
        pool.SpawnOut(Vector3.Zero);
        // Returning everything by hand comes first; the two spawns after it then leave the scene
        // load with something of its own to return.
        pool.ReturnAllObjects();
        Assert.Empty(pool.UsedList);
        pool.SpawnOut(Vector3.Zero);
        pool.SpawnOut(Vector3.Zero);
        // The pool has to outlive the scene change, or its used list could not be checked
        // afterwards.
        EngineObject.DontDestroyOnLoad(pool.gameObject);

        test.Host.LoadScene(GameTestHost.EmptySceneIndex);

        Assert.Empty(pool.UsedList);
    }

    [Fact]
    public void GetPool_Registry_FindsByTypeAndEmptiesWhenAPoolGoes()
    {
        var pool = Loaded();
        // The manager is created after the pool and must still find it, by the type that Build
        // gives it.
        test.Build(() => new GameObject("Pools").AddComponent<PoolManager>());

        Assert.Same(pool, PoolManager.sSingleton!.GetPool(PoolType.Effect_Hit));
        Assert.Null(PoolManager.sSingleton.GetPool(PoolType.None));

        EngineObject.Destroy(pool.gameObject);
        // Destroy takes effect at the end of the frame, so the registry is checked after a step.
        test.Step();
        Assert.Empty(SpawnablePool.SpawnablePoolDictionary);
    }

    [Fact]
    public void OnLoadDone_TemplateWithoutPooledComponent_LogsAndMakesNothing()
    {
        using var log = Log.Capture();
        SpawnablePool pool = null!;
        test.Build(() =>
        {
            // This template has no SpawnableObject, and the pool's own template field stays unset,
            // so there is nothing to make copies from.
            var bare = GameObject.CreateTemplate("Bare");
            Assets.Register("Test/Bare", bare);
            pool = new GameObject("Pool").AddComponent<SpawnablePool>();
            pool.assetReference = new AssetReference("Test/Bare");
            pool.poolType = PoolType.Effect_Skull;
        });

        test.RunFrames(3);

        Assert.Empty(pool.FreeList);
        Assert.Contains(log.Errors, e => e.Contains("does not have the right component attached"));
    }

    private SpawnablePool Build(int size = 3)
    {
        SpawnablePool pool = null!;
        test.Build(() => pool = PoolFixture.CreatePool(PoolType.Effect_Hit, PoolFixture.Template<SpawnableObject>("Thing"), size));
        return pool;
    }

    private SpawnablePool Loaded(int size = 3)
    {
        var pool = Build(size);
        test.RunFrames(3);
        return pool;
    }
}
