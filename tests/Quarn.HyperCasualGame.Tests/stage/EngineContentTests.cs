/*
 * Guards the content that an engine loads once and hands out again: playing must not alter the
 * stage sets, and two engines must not share objects. The first test compares sets after play with
 * the embedded resources; the second switches the current engine and compares references. Both
 * depend on which engine is current, since StageSets, Skies and AudioContent answer for that one.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

public sealed class EngineContentTests
{
    [Fact]
    public void StageSets_AfterPlayingStages_StillMatchTheEmbeddedFiles()
    {
        using var test = new GameTestHost();
        GameServices.ProgressionAnalytics = null;
        test.Registry.IsFinaleSkipped = true;

        // ToList runs the whole sequence, so all three results are in before the sets are
        // compared.
        var results = AutoplayRun.Play(test.Host, 3).ToList();

        Assert.Equal(3, results.Count);
        Assert.Equal(Embedded(StageSets.MainSetName), Json.ToJson(StageSets.Main));
        for (var i = 0; i < StageSets.AlternativeSetNames.Count; i++)
        {
            Assert.Equal(Embedded(StageSets.AlternativeSetNames[i]), Json.ToJson(StageSets.Alternatives[i]));
        }
    }

    [Fact]
    public void SetsSkiesAndSounds_OfTwoEngines_AreNotShared()
    {
        using var first = new GameTestHost();
        var (set, sky, sounds) = (StageSets.Main, Skies.All[0], AudioContent.Definition);
        // Creating the second host makes its engine current, so the same static properties now
        // give other objects.
        using var second = new GameTestHost();

        Assert.NotSame(set, StageSets.Main);
        Assert.NotSame(sky, Skies.All[0]);
        Assert.NotSame(sounds, AudioContent.Definition);
        // A set that belongs to another engine is not recognised here and gets the remote name;
        // once its own engine is current again, it is the main set.
        Assert.Equal(StageSets.RemoteSetName, StageSets.NameOf(set));

        first.Engine.MakeCurrent();
        Assert.Same(set, StageSets.Main);
        Assert.Equal(StageSets.MainSetName, StageSets.NameOf(set));
    }

    /// <summary>The resource file of the set, read and written again in the form sets are compared in.</summary>
    private static string Embedded(string name)
    {
        using var stream = typeof(StageSets).Assembly.GetManifestResourceStream("Quarn.HyperCasualGame.content.stages." + name + ".json")!;
        using var reader = new StreamReader(stream);
        // Reading and writing the file again evens out its spacing and number format, so a
        // difference means changed content.
        return Json.ToJson(Json.FromJson<StageCollidableDefinitionData>(reader.ReadToEnd()));
    }
}
