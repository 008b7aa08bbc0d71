/*
 * Checks that the part of a course map cut out by Near answers like the whole map it came from.
 * The scene is loaded at a given stage, its spawner is scanned once into a full map, and a 12-unit
 * window slides along the course while both maps get the same queries. The full map is the
 * reference, so no expected values are written down.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

public sealed class CourseMapTests
{
    /// <summary>The first stage, and one with bars, rising walls, hammers and springs.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void Near_EveryQueryAlongTheCourse_AnswersAsTheWholeMap(int entry)
    {
        using var scene = new GameSceneHost();
        Preferences.SetInt(GameManager.StageKey, entry);
        scene.Load().RunToStageStart();
        var spawner = EngineObject.FindFirstObjectByType<SavedTransformSpawner>();
        Assert.NotNull(spawner);
        var map = CourseMap.Scan(spawner, 2f);
        Assert.NotNull(map);

        // Windows at every 5 cm, queried snug against their edges and across them, where an item
        // the window left out would change the answer.
        for (var from = -5f; from < 165f; from += 0.05f)
        {
            var to = from + 12f;
            var near = map.Near(from, to);
            // The pairs cover zero-width ranges on both edges, narrow ranges just inside them,
            // ranges across them and one in the middle. With from = 10 the window is 10 to 22 and
            // the fifth pair asks about 9 to 11, so Near has to keep what lies up to one unit
            // outside its bounds.
            foreach (var (min, max) in (ReadOnlySpan<(float, float)>)[(from, from), (from, from + 0.4f), (to - 0.4f, to), (to, to), (from - 1f, from + 1f), (to - 1f, to + 1f), (from + 5f, from + 5.8f)])
            {
                Assert.Equal(map.HasFloorAt(min), near.HasFloorAt(min));
                Assert.Equal(map.HasFloorAt(max), near.HasFloorAt(max));
                Assert.Equal(map.GroundAt(min), near.GroundAt(min));
                Assert.Equal(map.HasStripAt(max), near.HasStripAt(max));
                Assert.Equal(map.SpringAt(min), near.SpringAt(min));
                Assert.Equal(map.HazardOverlap(min, max, 0f, 1.84f, 0.75f, 0.5f), near.HazardOverlap(min, max, 0f, 1.84f, 0.75f, 0.5f));
                // Each call gets its own empty collection, so what the whole map gathers cannot
                // show up in the window's result.
                Assert.Equal(map.Collect(min, max, 0f, 1.84f, []), near.Collect(min, max, 0f, 1.84f, []));
                // The bounds take a coin count, so they are compared with none, a few and many.
                foreach (var coins in (ReadOnlySpan<int>)[0, 10, 200])
                {
                    Assert.Equal(map.MinBottom(min, max, coins, 0.5f), near.MinBottom(min, max, coins, 0.5f));
                    Assert.Equal(map.MaxBottom(min, max, coins, 0.5f), near.MaxBottom(min, max, coins, 0.5f));
                }
            }
        }
    }
}
