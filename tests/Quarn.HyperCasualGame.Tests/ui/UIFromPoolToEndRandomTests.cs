/*
 * Tests the coin icons that fly from a pool to an end area on the result UI: their launch rhythm,
 * the finish event and their return to the pool. Each test loads a GoalScene, runs two frames,
 * then watches the UI_Coin pool's used and free lists while stepping the host.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Tests.Goal;

namespace Quarn.HyperCasualGame.Tests.UI;

public class UIFromPoolToEndRandomTests
{
    [Fact]
    public void UIAppearToEndArea_TenIconsOverTwoSeconds_OneAtOnceThenEveryFifthAndFinishOnce()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        var icons = scene.UI.IconHandler!;
        icons.duration = 2f;
        var pool = PoolManager.sSingleton!.GetPool(PoolType.UI_Coin)!;
        var finished = new List<float>();
        icons.OnFinishSpawn += () => finished.Add(scene.Now);
        var start = scene.Now;
        var launches = new List<float>();
        var flying = new HashSet<SpawnableObject>();

        // The first icon launches inside this call, so the sample taken before the first step
        // already records it at time 0.
        icons.UIAppearToEndArea(10);
        for (var i = 0; i < 200; i++)
        {
            // An icon counts as a launch when it is active now but was not in the previous sample,
            // so a pooled icon that is reused later counts again.
            var now = pool.UsedList.Where(o => o.gameObject.activeSelf).ToHashSet();
            launches.AddRange(now.Where(o => !flying.Contains(o)).Select(_ => scene.Now - start));
            flying = now;
            scene.Host.Step();
        }

        Assert.Equal(0f, launches[0]);
        // Ten icons over 2 s gives one every 0.2 s; an eleventh may fall right on the 2 s end.
        Assert.InRange(launches.Count, 10, 11);
        for (var i = 1; i < launches.Count; i++)
        {
            Assert.InRange(launches[i] - launches[i - 1], 0.19f, 0.24f);
        }

        Assert.Single(finished);
        Assert.Equal(2f, finished[0] - start, 0.02f);
    }

    [Fact]
    public void UIAppearToEndArea_NoIcons_LaunchesOnlyTheFirstAndStillFinishes()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        var icons = scene.UI.IconHandler!;
        var pool = PoolManager.sSingleton!.GetPool(PoolType.UI_Coin)!;
        var finished = 0;
        icons.OnFinishSpawn += () => finished++;

        var d = icons.UIAppearToEndArea(0);
        scene.Host.RunSeconds(0.3f);
        Assert.Single(pool.UsedList);
        // The call's return value serves as the running time in seconds, enough for the finish
        // event and for the lone icon to go back.
        scene.Host.RunSeconds(d);

        Assert.Equal(1, finished);
        Assert.Empty(pool.UsedList);
    }

    [Fact]
    public void SpawnToEndArea_OneIcon_BackInItsPoolAfterFlightAndFade()
    {
        using var scene = new GoalScene(chipCoins: 0, startCoins: 0);
        scene.Host.RunFrames(2);
        var pool = PoolManager.sSingleton!.GetPool(PoolType.UI_Coin)!;

        scene.UI.IconHandler!.SpawnToEndArea();
        var icon = pool.UsedList[0];
        // At 0.65 s the icon has reached the end area but is still active; by 0.75 s it is back in
        // the free list.
        scene.Host.RunSeconds(0.65f);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal(scene.UI.IconHandler.endArea!.position.X, icon.transform.position.X, 1);
        scene.Host.RunSeconds(0.1f);

        Assert.False(icon.gameObject.activeSelf);
        Assert.Contains(icon, pool.FreeList);
    }
}
