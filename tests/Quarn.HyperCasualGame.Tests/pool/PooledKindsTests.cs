/*
 * Checks how each kind of pooled object ends its time in use and what state it carries into the
 * next one. Every test builds a pool around a template with the component it needs, waits for the
 * load, spawns one object and then lets time pass or switches the object off. The used list shows
 * whether the object went back, and its colour, collider or duration shows whether it was
 * restored.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.Tests.Pool;

public sealed class PooledKindsTests : IDisposable
{
    private readonly GameTestHost test;

    public PooledKindsTests()
    {
        test = new GameTestHost();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Effect_AfterMainDuration_SwitchesOffAndReturns()
    {
        var pool = Loaded(PoolType.Effect_Hit, () =>
        {
            var t = PoolFixture.Template<Effect>("Burst");
            t.AddComponent<ParticleSystem>().main.duration = 0.5f;
            return t;
        });
        var effect = pool.SpawnOut(Vector3.Zero)!;
        // The first 0.3 s stay below the main duration of 0.5 s, and the second 0.3 s bring the
        // total to 0.6 s.
        test.Host.RunSeconds(0.3f);
        Assert.True(effect.gameObject.activeSelf);

        test.Host.RunSeconds(0.3f);

        Assert.False(effect.gameObject.activeSelf);
        Assert.Empty(pool.UsedList);
    }

    [Fact]
    public void PopUpLabel_SwitchedOffMidFade_ReturnsWithStoredAlpha()
    {
        var pool = Loaded(PoolType.UI_Score, () =>
        {
            var t = PoolFixture.Template<PopUpLabel>("Score");
            t.AddComponent<TextLabel>().color = new Color(1f, 1f, 1f, 0.8f);
            return t;
        });
        var popUp = (PopUpLabel)pool.SpawnOut(Vector3.Zero)!;
        popUp.LabelUI!.color = popUp.LabelUI.color.With(a: 0.1f);

        // Switching the object off is itself enough to return it, with no call to the pool.
        popUp.gameObject.SetActive(false);

        Assert.Equal(0.8f, popUp.LabelUI.color.a);
        Assert.Empty(pool.UsedList);
    }

    [Fact]
    public void MoveToImage_SwitchedOffMidFade_FadesInFromZeroNextSpawn()
    {
        var pool = Loaded(PoolType.UI_Coin, () =>
        {
            var t = PoolFixture.Template<MoveToImage>("Coin");
            t.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.9f);
            t.GetComponent<MoveToImage>()!.fadeInDuration = 1f;
            return t;
        });
        var image = (MoveToImage)pool.SpawnOut(Vector3.Zero)!;
        test.Host.RunSeconds(0.5f);

        image.gameObject.SetActive(false);
        Assert.Equal(0.9f, image.Image!.color.a);
        Assert.Empty(pool.UsedList);

        var again = (MoveToImage)pool.SpawnOut(Vector3.Zero)!;
        // The rest of the test needs the very object whose fade was cut short; a fresh one would
        // prove nothing about leftover alpha.
        Assert.Same(image, again);
        test.Step();
        // One step into a fade of one second leaves alpha near zero, while a start from the stored
        // 0.9 would fail here.
        Assert.True(again.Image!.color.a < 0.1f, $"alpha {again.Image.color.a}");
    }

    [Fact]
    public void DisableAfterDuration_SetDuration_RestartsTimerAndResetsOnReturn()
    {
        var pool = Loaded(PoolType.Spawnable_Coin, () =>
        {
            var t = PoolFixture.Template<DisableAfterDuration>("Coin");
            t.AddComponent<SphereCollider>();
            return t;
        });
        var coin = (DisableAfterDuration)pool.SpawnOut(Vector3.Zero)!;
        test.Host.RunSeconds(0.8f);
        // The new 2 s count from this call, at 0.8 s. After another 1.5 s the coin is still out,
        // and 0.7 s more make 2.2 s, past the end.
        coin.SetDuration(2f);
        test.Host.RunSeconds(1.5f);
        Assert.Single(pool.UsedList);
        coin.DisableCollider();
        Assert.False(coin.col!.enabled);

        test.Host.RunSeconds(0.7f);

        Assert.Empty(pool.UsedList);
        Assert.True(coin.col.enabled);
        // The longer duration holds for one use only; the next spawn starts from 1 s again.
        Assert.Equal(1f, coin.currentDuration);
        Assert.False(coin.gameObject.activeSelf);
    }

    [Fact]
    public void DisableAfterDuration_TimerEndThenSwitchOff_SecondReturnChangesNothing()
    {
        var pool = Loaded(PoolType.Spawnable_Coin, () => PoolFixture.Template<DisableAfterDuration>("Coin"));
        var coin = pool.SpawnOut(Vector3.Zero)!;
        test.Host.RunSeconds(1.1f);
        var free = pool.FreeList.Count;

        // The timer has already returned the coin at 1 s, so this second way of returning must not
        // add it to the free list twice.
        coin.gameObject.SetActive(false);

        Assert.Equal(free, pool.FreeList.Count);
        Assert.Empty(pool.UsedList);
    }

    private SpawnablePool Loaded(PoolType type, Func<GameObject> template)
    {
        SpawnablePool pool = null!;
        // The template comes as a function so that it is created inside Build, together with the
        // pool.
        test.Build(() => pool = PoolFixture.CreatePool(type, template()));
        test.RunFrames(3);
        return pool;
    }
}
