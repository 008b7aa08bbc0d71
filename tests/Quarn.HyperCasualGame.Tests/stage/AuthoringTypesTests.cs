/*
 * Checks that authored stage data keeps its values on its way into the game. One test copies a
 * template carrying marker components and reads the markers from the copy; the other reads a
 * layout set from JSON down to a single placement.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>The markers and the asset that tools read from authored content: what they carry must survive a copy and a read.</summary>
public class AuthoringTypesTests
{
    [Fact]
    public void Instantiate_MarkedTemplate_CopyKeepsItsKindAndArea()
    {
        using var test = new GameTestHost();
        GameObject copy = null!;
        test.Build(() =>
        {
            // The values are set on the template before copying, so the copy can only have them if
            // instantiation carries component state over.
            var template = GameObject.CreateTemplate("Marked");
            template.AddComponent<CollidableSet>().SetCollidableType(CollidableType.Jewel);
            template.AddComponent<AreaChangeCollision>().SetAreaType(AreaType._1_ICE);
            copy = EngineObject.Instantiate(template);
        });

        Assert.Equal(CollidableType.Jewel, copy.GetComponent<CollidableSet>()!.CollidableType);
        Assert.Equal(AreaType._1_ICE, copy.GetComponent<AreaChangeCollision>()!.AreaType);
    }

    [Fact]
    public void FromJson_AuthoringLayoutSet_ReadsEveryStagesPlacements()
    {
        // Kind 3 must read as Jewel. The second stage is empty on purpose: it must stay in the
        // list as an empty stage, or later stages would move up by one.
        const string json = """
            {"stageCollidableList":[
              {"collidableList":[{"collidableType":3,"position":{"x":1,"y":2,"z":30},"rotation":{"x":0,"y":90,"z":0},"scale":{"x":1,"y":1,"z":1}}]},
              {"collidableList":[]}]}
            """;

        var set = Json.FromJson<StageCollidableDefinition>(json);

        Assert.Equal(2, set.StageCollidableList.Count);
        var item = Assert.Single(set.StageCollidableList[0].CollidableList);
        Assert.Equal((CollidableType.Jewel, new Vector3(1, 2, 30), 90f), (item.CollidableType, item.Position, item.Rotation.Y));
        Assert.Empty(set.StageCollidableList[1].CollidableList);
    }
}
