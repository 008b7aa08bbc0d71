/*
 * Tests the life of the shared object behind HelperObj.Instance, on which RoutineHelper's routines
 * without an owner run. The tests read Instance or start a routine, then destroy the runner or
 * reload the scene, and check which runner answers next and which routines finish.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper.Routine;

public class HelperObjTests
{
    [Fact]
    public void Instance_ReadTwice_ReturnsOnePersistentRunnerNamedHelperObj()
    {
        using var host = new GameTestHost();

        var first = HelperObj.Instance;
        var second = HelperObj.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("HelperObj", first.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene?.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Instance_AfterRunnerDestroyed_FindsAnotherOrCreatesOne(bool isAnotherLoaded)
    {
        using var host = new GameTestHost();
        var old = HelperObj.Instance!;
        // Added after Instance was first read, so it only becomes the runner once the old one is
        // gone.
        var other = isAnotherLoaded ? new GameObject("Other").AddComponent<HelperObj>() : null;

        // Immediate, because the next line reads Instance in the same frame.
        EngineObject.DestroyImmediate(old.gameObject);
        var next = HelperObj.Instance;

        Assert.True(EngineObject.IsAlive(next));
        Assert.NotSame(old, next);
        if (other is not null)
        {
            Assert.Same(other, next);
        }
        else
        {
            Assert.Equal("HelperObj", next.gameObject.name);
        }
    }

    [Fact]
    public void Instance_RunnerDestroyed_CutsOffItsRoutinesAndNewOnesRunOnTheNextRunner()
    {
        using var host = new GameTestHost();
        var oldDone = 0;
        var old = RoutineHelper.WaitFor(0.5f, () => oldDone++);

        EngineObject.DestroyImmediate(HelperObj.Instance!.gameObject);
        var fresh = RoutineHelper.WaitFor(0.5f, null);
        // Enough frames for the fresh half-second wait to finish, so the old one with the same
        // delay was cut off and not merely late. Its handle never turns done.
        host.RunFrames(40);

        Assert.False(old.IsDone);
        Assert.Equal(0, oldDone);
        Assert.True(fresh.IsDone);
    }

    [Fact]
    public void Routine_AcrossSceneReload_KeepsRunning()
    {
        using var host = new GameTestHost();
        SceneManager.RegisterScene(0, "Test", static () => _ = new GameObject("Scenery"));
        host.Host.LoadScene(0);
        var doLast = 0;
        var cr = RoutineHelper.WaitFor(1f, () => doLast++);

        SceneManager.LoadScene(0);
        host.Step();
        SceneManager.LoadScene(0);
        // Runs past the one-second wait after two reloads, so a routine lost with either scene
        // would leave doLast at 0.
        host.RunFrames(70);

        Assert.True(cr.IsDone);
        Assert.Equal(1, doLast);
    }
}
