/*
 * Tests the parts of a simulated run that need no game process: cutting and parsing analytics
 * lines, ending a player by patience, and drawing players from a style mix. The line tests share
 * one read-only array whose order matters, since their expected counts are positions in it. The
 * tracker and drawing tests feed in fixed outcomes, numbers or seeds, so each run gives the same
 * result.
 */
namespace Quarn.PlayLab.Tests;

public sealed class SimulationPartsTests
{
    /// <summary>
    /// Starts sit at indexes 1, 3 and 6. The last line is cut off mid-JSON, and the non-progression
    /// lines at 0 and 5 have no stage.
    /// </summary>
    private static readonly string[] Lines =
    [
        """{"type":"social","name":"activate_app"}""",
        """{"type":"progression","status":"start","label":"Stage001"}""",
        """{"type":"progression","status":"fail","label":"Stage001"}""",
        """{"type":"progression","status":"start","label":"Stage001"}""",
        """{"type":"progression","status":"complete","label":"Stage001"}""",
        """{"type":"analytics","name":"CustomEvent_Stage1"}""",
        """{"type":"progression","status":"start","label":"Stage002"}""",
        """{"type":"progr""",
    ];

    /// <summary>
    /// One attempt keeps three lines because the second start, at index 3, ends the reading. Three
    /// attempts keep all eight: no fourth start comes, and the broken last line does not count as
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 8)]
    public void FirstAttempts_KeepsTheLinesBeforeTheNextStart(int attempts, int kept) =>
        Assert.Equal(Lines.Take(kept), AnalyticsLines.FirstAttempts(Lines, attempts));

    [Fact]
    public void Parse_LineCutShort_IsSkippedAndCounted()
    {
        var events = AnalyticsLines.Parse(Lines, new PlayerInfo("main", "p"), out var malformed);

        Assert.Equal(1, malformed);
        Assert.Equal(7, events.Count);
        // The analytics event gives null although its name contains "Stage1": only a progression
        // label sets the stage.
        Assert.Equal([null, 1, 1, 1, 1, null, 2], events.Select(e => e.Stage));
        Assert.Equal(Enumerable.Range(0, 7), events.Select(e => e.Ordinal));
    }

    /// <summary>
    /// The digits are parsed without allowing a sign, so "Stage-01" gives null, while leading zeros
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("Stage001", 1)]
    [InlineData("Stage030", 30)]
    [InlineData("Stage1234", 1234)]
    [InlineData("Stage", null)]
    [InlineData("Level001", null)]
    [InlineData("Stage-01", null)]
    public void StageOf_ReadsTheProgressionLabel(string label, int? stage) =>
        Assert.Equal(stage, AnalyticsLines.StageOf(label));

    // g = game over, c = clear; patience 2, three stages.
    [Theory]
    [InlineData("c c c", "Finished", 3)]
    [InlineData("g c g c g c", "Finished", 6)]
    [InlineData("c g g", "Quit", 3)]
    [InlineData("g c g g", "Quit", 4)]
    public void PatienceTracker_EndsAfterTheLastStageOrPatienceGameOversInARow(string outcomes, string end, int attempts)
    {
        // A clear resets the count of game overs in a row, so "g c g c g c" finishes despite three
        // of them.
        var tracker = new PatienceTracker(patience: 2, lastStage: 3);
        var stage = 1;
        PlayerEnd? got = null;
        foreach (var o in outcomes.Split(' '))
        {
            // Fails if the tracker ends the player before the last outcome listed.
            Assert.Null(got);
            got = tracker.Add(new StageRecord(stage, o == "c" ? "goal" : "gameover", "main"));
            // A game over repeats the stage; only a clear moves on.
            stage += o == "c" ? 1 : 0;
        }

        Assert.Equal(Enum.Parse<PlayerEnd>(end), got);
        Assert.Equal(attempts, tracker.Attempts);
    }

    /// <summary>
    /// With mean 4 the chance of stopping at each step is 1/4, so patience k covers draws from 1 -
    /// 0.75^(k-1) up to, but not including, 1 - 0.75^k. Hence 0.25 already gives 2 and 0.4375 gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.2, 1)]
    [InlineData(0.25, 2)]
    [InlineData(0.4375, 3)]
    [InlineData(0.999999999, PlayerPlan.MaxPatience)]
    public void DrawPatience_IsGeometricWithMeanFour(double u, int patience) =>
        Assert.Equal(patience, PlayerPlan.DrawPatience(u, 4));

    [Fact]
    public void Draw_ManyPlayers_FollowTheMixAndThePatienceMean()
    {
        Assert.True(StyleMix.TryParse(StyleMix.Default, out var mix, out _));
        var plans = Enumerable.Range(0, 6000).Select(i => PlayerPlan.Draw(7, i, mix)).ToList();

        // A plan depends only on its arguments, not on which players were drawn before it.
        Assert.Equal(plans[17], PlayerPlan.Draw(7, 17, mix));
        Assert.InRange(plans.Count(p => p.Style == "mash") / 6000.0, 0.37, 0.43);
        Assert.InRange(plans.Count(p => p.Style == "smart") / 6000.0, 0.27, 0.33);
        // The standard error of the mean is about 0.045 for 6000 players, so this range is over
        // four of them wide on each side.
        Assert.InRange(plans.Average(p => p.Patience), 3.8, 4.2);
        Assert.True(plans.Select(p => p.Seed).Distinct().Count() > 5990);
    }

    [Theory]
    [InlineData("smart:1,dance:1", "dance")]
    [InlineData("smart:-1", "0 or more")]
    [InlineData("smart:0", "more than 0")]
    [InlineData("smart:1,smart:2", "twice")]
    [InlineData("smart", "STYLE:SHARE")]
    public void StyleMix_BadText_SaysWhatIsWrong(string text, string problem)
    {
        Assert.False(StyleMix.TryParse(text, out _, out var got));
        Assert.Contains(problem, got);
    }
}
