using Quarn.Engine;
using Quarn.HyperCasualGame.Autoplay;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;

namespace Quarn.HyperCasualGame.Tests.Autoplay;

public sealed class CourseMapTests
{
    [Fact]
    public void Near_EveryQueryAlongTheCourse_AnswersAsTheWholeMap()
    {
        using var scene = new GameSceneHost();
        scene.Load().RunToStageStart();
        var container = EngineObject.FindFirstObjectByType<SavedTransformSpawner>()?.CollidableParent;
        Assert.NotNull(container);
        var map = CourseMap.Scan(container);
        Assert.NotNull(map);

        // Windows at every 5 cm, queried snug against their edges and across them, where an item
        // the window left out would change the answer.
        for (var from = -5f; from < 150f; from += 0.05f)
        {
            var to = from + 12f;
            var near = map.Near(from, to);
            foreach (var (min, max) in (ReadOnlySpan<(float, float)>)[(from, from), (from, from + 0.4f), (to - 0.4f, to), (to, to), (from - 1f, from + 1f), (to - 1f, to + 1f), (from + 5f, from + 5.8f)])
            {
                Assert.Equal(map.HasFloorAt(min), near.HasFloorAt(min));
                Assert.Equal(map.HasFloorAt(max), near.HasFloorAt(max));
                foreach (var coins in (ReadOnlySpan<int>)[0, 10, 200])
                {
                    Assert.Equal(map.MinBottom(min, max, coins), near.MinBottom(min, max, coins));
                    Assert.Equal(map.MaxBottom(min, max, coins), near.MaxBottom(min, max, coins));
                }
            }
        }
    }
}
