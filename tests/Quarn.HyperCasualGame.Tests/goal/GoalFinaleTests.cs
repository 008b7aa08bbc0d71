using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>What the finale shows: the drop timed within the push, the sign, the camera views and the win on the card.</summary>
public class GoalFinaleTests
{
    private readonly ITestOutputHelper output;

    public GoalFinaleTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// From a chip with a handful of coins to the largest heap the stages can give: the best count
    /// an authored stage allows (600) and a repeated stage's (1,600), each on a full start-up table.
    /// </summary>
    [Theory]
    [InlineData(10, Content.GoalArea.StartHeapMax)]
    [InlineData(160, Content.GoalArea.StartHeapMin)]
    [InlineData(600, Content.GoalArea.StartHeapMax)]
    [InlineData(1600, Content.GoalArea.StartHeapMax)]
    public void Push_FullTable_FirstCoinWithinTwoSecondsTwoFifthsInFirstHalfAndRestingBeforeTheResult(int chipCoins, int startCoins)
    {
        var finale = PlayFinale(chipCoins, startCoins, multiThreaded: true);
        var push = finale.PushStart;
        var all = finale.CountTimes.Select(t => t - push).ToList();
        var times = all.Where(t => t >= 0f).ToList();
        var late = times.Count(t => t > finale.PushWait - 0.5f);
        output.WriteLine($"{all.Count - times.Count} fell before the push, {times.Count} of {chipCoins + startCoins} during it, the first at {finale.FirstCountSeconds:0.00} s, {finale.CountedFirstHalf} in the first half, {late} in the last half second");

        // The heap holds until the push: a pour may shed a few coins over the edge, no more.
        Assert.True((all.Count - times.Count) * 100 <= (chipCoins + startCoins) * 3, "the heap shed more than 3% before the push");

        // The pay-out follows the chip: a handful counts few, a big chip many (as much as five seconds of pushing can).
        Assert.True(chipCoins > 40 || all.Count <= 40, "a small chip counted more than 40");
        Assert.True(times.Count >= Math.Min(chipCoins / 3, 300), "too few coins fell during the push");
        Assert.InRange(finale.FirstCountSeconds ?? -1f, 0f, 2f);

        // Two fifths of everything counted, the coins shed before the push included.
        Assert.True(finale.CountedFirstHalf * 5 >= all.Count * 2, "less than two fifths fell in the first half");

        // The count rests before the result opens; a late straggler is the most the physics may add.
        Assert.True(late * 20 <= times.Count, "the count had not come to rest before the result");
    }

    /// <summary>
    /// The pile is the same to the last bit on one thread or on the solver's workers, and after
    /// another world has made shapes of its own in between (the solver numbers shapes for the whole
    /// process), so no test's pile depends on the tests that ran before it.
    /// </summary>
    [Fact]
    public void Finale_PlayedSingleThreadedThenMultithreadedAfterAnotherWorld_SameCoinsEndInTheSamePlaces()
    {
        var single = PlayFinale(160, Content.GoalArea.StartHeapMin, multiThreaded: false);
        using (var other = new GoalScene(40, startCoins: Content.GoalArea.StartHeapMin))
        {
            other.Host.RunSeconds(1f);
        }

        var multi = PlayFinale(160, Content.GoalArea.StartHeapMin, multiThreaded: true);

        Assert.True(single.CountTimes.Length > 20, $"{single.CountTimes.Length} counted");
        Assert.Equal(single.CountTimes, multi.CountTimes);
        Assert.Equal(single.Positions.Length, multi.Positions.Length);
        for (var i = 0; i < single.Positions.Length; i++)
        {
            Assert.True(single.Positions[i] == multi.Positions[i], $"body {i}: {single.Positions[i]} on one thread, {multi.Positions[i]} on the workers");
        }
    }

    /// <summary>Plays a finale from the pour to the result; the count, its times and where every body ended.</summary>
    private static FinaleRun PlayFinale(int chipCoins, int startCoins, bool multiThreaded)
    {
        using var scene = new GoalScene(chipCoins, startCoins: startCoins);
        Physics.multiThreaded = multiThreaded;
        scene.Host.RunSeconds(5.1f);
        scene.ReachGoal();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Result, 60 * 30, "result");

        var measured = AutoplayFinale.Measure(scene.Goal, 0f, AutoplayBot.PushFirstHalfSeconds);
        var positions = EngineObject.FindObjectsByType<Rigidbody>(includeInactive: true).Select(rb => rb.transform.position).ToArray();
        return new FinaleRun(
            [.. scene.Spawner.CountTimes],
            scene.Goal.DozerController!.PushStartTime!.Value,
            scene.Goal.PushWait,
            measured.FirstCountSeconds,
            measured.CountedFirstHalf,
            positions);
    }

    private sealed record FinaleRun(float[] CountTimes, float PushStart, float PushWait, float? FirstCountSeconds, int CountedFirstHalf, Vector3[] Positions);

    [Fact]
    public void Sign_HiddenDuringTheRun_ShownAtTheGoalAndPopsOnEveryCount()
    {
        using var scene = new GoalScene();
        var sign = scene.Goal.GetComponentInChildren<GoalSign>()!;
        scene.Host.RunSeconds(2f);
        Assert.False(sign.IsShown);

        scene.ReachGoal();
        scene.Host.RunUntil(() => sign.IsShown, 120, "sign shown");
        scene.Host.RunSeconds(0.5f);
        var rest = sign.board!.localScale;

        scene.Spawner.AddCoin();
        scene.Host.RunFrames(1);

        Assert.True(sign.board.localScale.Y > rest.Y * 1.05f, $"scale {sign.board.localScale.Y} after a count, {rest.Y} at rest");
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(rest, sign.board.localScale);
    }

    [Fact]
    public void Sign_GoalBannerUp_ShownOnlyOnceTheBannerHasGone()
    {
        using var scene = new GoalScene();
        var banner = Content.Ui.Stretch("GoalPanel", scene.UI.transform);
        banner.gameObject.SetActive(false);
        scene.UI.goalPanel = banner.transform;
        var sign = scene.Goal.GetComponentInChildren<GoalSign>()!;
        scene.Host.RunSeconds(2f);

        scene.ReachGoal();
        var shownWithBanner = false;
        scene.Host.RunUntil(() =>
        {
            shownWithBanner |= sign.IsShown && banner.gameObject.activeSelf;
            return sign.IsShown;
        }, 300, "sign shown");

        Assert.False(shownWithBanner);
        Assert.False(banner.gameObject.activeSelf);
    }

    [Fact]
    public void GoalView_GameScene_CameraGoesOnFromWhereItIsNeverBackToTheCourseStart()
    {
        using var scene = new GameSceneHost();
        scene.Load().RunToStageStart();
        AutoplayBot.Install();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Goal, 60 * 120, "goal");
        var camera = Camera.main!.transform;
        var previous = camera.position;

        for (var frame = 0; frame < 90; frame++)
        {
            scene.Host.Step();
            var step = Vector3.Distance(camera.position, previous);
            Assert.True(step < 0.5f, $"frame {frame}: the camera jumped {step:0.00} units, from {previous} to {camera.position}");
            previous = camera.position;
        }
    }

    [Fact]
    public void GoalView_SampledBeforeTheGoal_StartsFromWhereTheCameraIsAtTheGoal()
    {
        using var scene = new GoalScene();
        var shot = scene.CameraAnimator.GetComponent<GoalCameraShot>()!;
        var camera = shot.transform;
        shot.SetGoalView(0.01f);
        scene.Host.RunFrames(3);
        camera.position = new Vector3(0f, 6f, 40f);
        var marker = shot.goalView!.position;

        shot.SetGoalView(0.5f);

        Assert.True(Vector3.Distance(camera.position, Vector3.Lerp(new Vector3(0f, 6f, 40f), marker, 0.5f)) < 0.01f, $"camera at {camera.position}");
    }

    [Fact]
    public void GoalView_FromTheGoalToThePush_CameraNeverHoldsStillForHalfASecond()
    {
        using var scene = new GoalScene();
        scene.Host.RunSeconds(1.5f);
        var camera = scene.CameraAnimator.transform;
        scene.ReachGoal();

        var previous = camera.position;
        var sampled = 0;
        while (scene.Goal.DozerController!.PushStartTime is null && sampled < 40)
        {
            scene.Host.RunSeconds(0.5f);
            var moved = Vector3.Distance(previous, camera.position);
            Assert.True(moved > 0.02f, $"camera still for 0.5 s at sample {sampled} ({moved:0.000} units)");
            previous = camera.position;
            sampled++;
        }

        // The swing, the glide, the pour and the wait after it: at least 3.5 s of samples for a small chip.
        Assert.InRange(sampled, 7, 39);
    }
}
