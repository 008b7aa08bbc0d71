/*
 * Checks how SavedTransformSpawner turns a saved stage layout into objects under a container named
 * CollidableParent. Each test builds a StageFixture, runs enough frames for the spawner's start to
 * build the stage, and then inspects the container or the gates in it. Covered are placement,
 * rebuilding, the delay when a cloud service is present, layouts that can't be built in full, and
 * the rerolling of gate factors on repeated stages.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;
using static Quarn.HyperCasualGame.Tests.Stage.StageFixture;

namespace Quarn.HyperCasualGame.Tests.Stage;

public sealed class SavedTransformSpawnerTests
{
    private const int HalfSecondOfFrames = 30;

    /// <summary>
    /// Only the terrain has a rotation and a scale of its own, so a value that is dropped or given
    /// to the wrong item shows up.
    /// </summary>
    private static SavedTransfromInfo[] ThreeItems() =>
    [
        Placement(CollidableType.Coin, new Vector3(1f, 2f, 3f)),
        Placement(CollidableType.Terrain, new Vector3(0f, 0f, 10f), new Vector3(0f, 90f, 0f), new Vector3(5f, 1f, 20f)),
        Placement(CollidableType.Goal, new Vector3(0f, 0f, 40f)),
    ];

    private static List<Transform> Containers()
    {
        var spawner = EngineObject.FindFirstObjectByType<SavedTransformSpawner>()!.transform;
        // The IsAlive test keeps a container that has already been destroyed from being counted
        // next to its replacement.
        return [.. Enumerable.Range(0, spawner.childCount).Select(spawner.GetChild).Where(t => t.name == "CollidableParent" && EngineObject.IsAlive(t))];
    }

    [Fact]
    public void UpdateCollidable_Layout_PlacesEachItemAtItsWorldPlacementUnderOneContainer()
    {
        // The spawner is moved here and the fixture scales it by 2, so local and world placement
        // differ: taken as local, the coin at (1, 2, 3) would land at (9, 7, 1).
        using var f = new StageFixture(Set(ThreeItems()), spawnerPosition: new Vector3(7f, 3f, -5f));
        f.Test.RunFrames(HalfSecondOfFrames + 2);

        var container = Assert.Single(Containers());
        Assert.Same(f.Spawner.transform, container.parent);
        Assert.Equal(Vector3.Zero, container.position);
        Assert.Equal(3, container.childCount);
        Assert.Equal(["Coin(Clone)", "Terrain(Clone)", "Goal(Clone)"], Enumerable.Range(0, 3).Select(i => container.GetChild(i).name));
        var terrain = container.GetChild(1);
        Assert.Equal(new Vector3(0f, 0f, 10f), terrain.position);
        Assert.Equal(90f, terrain.eulerAngles.Y, 3);
        Assert.Equal(new Vector3(5f, 1f, 20f), terrain.lossyScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), container.GetChild(0).position);
    }

    [Fact]
    public void UpdateCollidable_Twice_LeavesOneContainer()
    {
        using var f = new StageFixture(Set(ThreeItems()));
        f.Test.RunFrames(HalfSecondOfFrames + 2);

        // The stage has already been built once by the spawner's start, so this second build has
        // to replace the first container, not add to it.
        f.Spawner.UpdateCollidable();

        Assert.Equal(3, Assert.Single(Containers()).childCount);
    }

    [Theory]
    [InlineData(false, 0, 2)]
    [InlineData(true, HalfSecondOfFrames - 2, HalfSecondOfFrames + 3)]
    public void Start_RemoteConfiguration_BuildsAtOnceOrAfterHalfASecond(bool withUncheckedCloud, int stillEmptyAfter, int builtAfter)
    {
        using var f = new StageFixture(Set(ThreeItems()), withCloud: withUncheckedCloud);
        f.Test.RunFrames(stillEmptyAfter);
        Assert.Empty(Containers());

        // Runs only the frames that remain, as the earlier ones have already passed: 33 - 28 = 5.
        f.Test.RunFrames(builtAfter - stillEmptyAfter);

        Assert.Single(Containers());
    }

    [Fact]
    public void UpdateCollidable_UnmappedKind_StopsAtThatPlacementWithAnError()
    {
        using var log = Log.Capture();
        // The fixture has no template for Jewel, so the build ends there: the first coin is placed
        // and the third item never is.
        using var f = new StageFixture(Set([
            Placement(CollidableType.Coin, Vector3.Zero),
            Placement(CollidableType.Jewel, Vector3.One),
            Placement(CollidableType.Coin, Vector3.UnitZ),
        ]));
        f.Test.RunFrames(HalfSecondOfFrames + 2);

        Assert.Equal(1, Assert.Single(Containers()).childCount);
        Assert.Contains(log.Errors, e => e.Contains("Jewel", StringComparison.Ordinal));
    }

    [Fact]
    public void UpdateCollidable_StageOutsideTheSet_BuildsAnEmptyContainer()
    {
        using var log = Log.Capture();
        // No stage is completed and the set is empty, so even the first stage lies outside it. A
        // container is still expected, with nothing in it.
        using var f = new StageFixture(new StageCollidableDefinitionData());
        f.Test.RunFrames(HalfSecondOfFrames + 2);

        Assert.Equal(0, Assert.Single(Containers()).childCount);
    }

    [Theory]
    [InlineData(CollidableType.MultiplierX7, true)]
    [InlineData(CollidableType.DivisionX2, true)]
    [InlineData(CollidableType.MultiplierX10, false)]
    [InlineData(CollidableType.DivisionX10, false)]
    public void UpdateCollidable_RepeatedStage_RerollsGatesTwoToNineButNotTen(CollidableType kind, bool rerolled)
    {
        // Forty gates give the random factors room to show their whole range. If 2 to 5 are
        // equally likely, the chance that one of them is missing is about 4 in 100,000.
        var gates = Enumerable.Range(0, 40).Select(i => Placement(kind, new Vector3(0f, 0f, i))).ToArray();
        // Three completed stages against a set of one put the game past the end of the set, which
        // makes this a random stage.
        using var f = new StageFixture(Set(gates), completedStages: 3, randomize: true);
        f.Test.RunFrames(HalfSecondOfFrames + 3);

        Assert.True(f.Manager.IsRandomStage);
        var factors = EngineObject.FindObjectsByType<OnTagContactSpawnMultiplyDivide>().Select(g => g.MultiplyDivideBy).ToList();
        Assert.Equal(40, factors.Count);
        if (rerolled)
        {
            Assert.All(factors, x => Assert.InRange(x, 2, 5));
            Assert.Equal([2, 3, 4, 5], factors.Distinct().Order());
        }
        else
        {
            Assert.All(factors, x => Assert.Equal(10, x));
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void UpdateCollidable_FlagClearedOrFirstPass_KeepsGateFactors(int completedStages, bool randomize)
    {
        using var f = new StageFixture(Set([Placement(CollidableType.MultiplierX7, Vector3.Zero)]), completedStages, randomize: randomize);
        f.Test.RunFrames(HalfSecondOfFrames + 3);

        // The fixture gives this kind a factor of 9, not the 7 of its name. As 9 lies outside the
        // rerolled range of 2 to 5, any reroll would be noticed.
        Assert.Equal(9, EngineObject.FindFirstObjectByType<OnTagContactSpawnMultiplyDivide>()!.MultiplyDivideBy);
    }
}
