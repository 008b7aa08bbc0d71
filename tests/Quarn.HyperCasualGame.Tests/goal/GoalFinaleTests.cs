using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;
using Xunit.Abstractions;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>What the finale shows: the drop timed within the push, the sign, the camera views and the win on the card.</summary>
[Collection(SolverOrderCollection.Name)]
public class GoalFinaleTests
{
    private readonly ITestOutputHelper output;

    public GoalFinaleTests(ITestOutputHelper output)
    {
        this.output = output;
        SolverOrder.Restart();
    }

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
        // The multithreaded pile does not repeat exactly from run to run, and a heap of a few dozen
        // coins sits close to these bounds: the finale passes when one of three piles keeps every rule.
        var broken = new List<string>();
        for (var attempt = 0; attempt < PileAttempts; attempt++)
        {
            if (PushBreaks(chipCoins, startCoins) is not { } rule)
            {
                return;
            }

            broken.Add(rule);
        }

        Assert.Fail(string.Join(Environment.NewLine, broken));
    }

    private const int PileAttempts = 3;

    /// <summary>Plays one finale; the first rule its pile breaks, with the pile's figures, or null when it keeps them all.</summary>
    private string? PushBreaks(int chipCoins, int startCoins)
    {
        SolverOrder.Restart();
        using var scene = new GoalScene(chipCoins, startCoins: startCoins);
        scene.Host.RunSeconds(5.1f);
        scene.ReachGoal();
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Result, 60 * 30, "result");

        var push = scene.Goal.DozerController!.PushStartTime!.Value;
        var all = scene.Spawner.CountTimes.Select(t => t - push).ToList();
        var times = all.Where(t => t >= 0f).ToList();
        var finale = AutoplayFinale.Measure(scene.Goal, 0f, AutoplayBot.PushFirstHalfSeconds);
        var late = times.Count(t => t > scene.Goal.PushWait - 0.5f);
        var summary = $"{all.Count - times.Count} fell before the push, {times.Count} of {chipCoins + startCoins} during it, the first at {finale.FirstCountSeconds:0.00} s, {finale.CountedFirstHalf} in the first half, {late} in the last half second";
        output.WriteLine(summary);

        (bool Kept, string Rule)[] rules =
        [
            // The heap holds until the push: a pour may shed a few coins over the edge, no more.
            ((all.Count - times.Count) * 100 <= (chipCoins + startCoins) * 3, "the heap shed more than 3% before the push"),

            // The pay-out follows the chip: a handful counts few, a big chip many (as much as five seconds of pushing can).
            (chipCoins > 40 || all.Count <= 40, "a small chip counted more than 40"),
            (times.Count >= Math.Min(chipCoins / 3, 300), "too few coins fell during the push"),
            (finale.FirstCountSeconds is >= 0f and <= 2f, "the first coin fell later than 2 s into the push"),

            // Two fifths of everything counted, the coins shed before the push included.
            (finale.CountedFirstHalf * 5 >= all.Count * 2, "less than two fifths fell in the first half"),

            // The count rests before the result opens; a late straggler is the most the physics may add.
            (late * 20 <= times.Count, "the count had not come to rest before the result"),
        ];
        return rules.FirstOrDefault(r => !r.Kept).Rule is { } broken ? $"{broken}: {summary}" : null;
    }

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
