/*
 * Checks how stage data is read, written and looked up: the JSON form of a stage set, the
 * placement recorded from a live transform, the CSV export, the template lookups of kinds and
 * floors, and the sets the game ships. Each test builds its own data and shares no fields with the
 * others, so they can run in any order. The JSON tests go through Json.FromJson into
 * StageCollidableDefinitionData and compare the parsed values. Only the last test loads the
 * shipped sets, which it passes to StageSetCheck before looking at their goals and lengths.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

public sealed class StageDataTests
{
    [Fact]
    public void FromJson_RemoteLayout_ReadsPlacementsInOrder()
    {
        // Kinds are stored as numbers, here 503 for MultiplierX5 and 1001 for Goal, so renumbering
        // the enum would change what stored layouts mean.
        const string text = """
            {"stageCollidableList":[
              {"savedTransformInfoList":[
                {"collidableType":503,"position":{"x":1,"y":2,"z":3},"rotation":{"x":0,"y":90,"z":0},"scale":{"x":5,"y":1,"z":2}},
                {"collidableType":1001,"position":{"x":0,"y":0,"z":80},"rotation":{"x":0,"y":0,"z":0},"scale":{"x":1,"y":1,"z":1}}]},
              {"savedTransformInfoList":[]}]}
            """;

        var set = Json.FromJson<StageCollidableDefinitionData>(text);

        Assert.Equal(2, set.StageCollidableList.Count);
        var first = set.StageCollidableList[0].SavedTransformInfoList;
        Assert.Equal([CollidableType.MultiplierX5, CollidableType.Goal], first.Select(p => p.CollidableType));
        Assert.Equal(new Vector3(1f, 2f, 3f), first[0].Position);
        Assert.Equal(new Vector3(0f, 90f, 0f), first[0].Rotation);
        Assert.Equal(new Vector3(5f, 1f, 2f), first[0].Scale);
        // A stage with an empty list still counts as a stage, which keeps the later stages at
        // their index.
        Assert.Empty(set.StageCollidableList[1].SavedTransformInfoList);
    }

    [Fact]
    public void FromJson_MissingAndUnknownKeys_LeaveDefaultsAndAreIgnored()
    {
        // The keys version, note and extra match nothing in the data classes. The first stage
        // lacks its item list, and the only item lacks position, rotation and scale.
        const string text = """{"version":3,"stageCollidableList":[{"note":"x"},{"savedTransformInfoList":[{"collidableType":1,"extra":true}]}]}""";

        var set = Json.FromJson<StageCollidableDefinitionData>(text);

        Assert.Empty(set.StageCollidableList[0].SavedTransformInfoList);
        var coin = Assert.Single(set.StageCollidableList[1].SavedTransformInfoList);
        Assert.Equal(CollidableType.Coin, coin.CollidableType);
        Assert.Equal(Vector3.Zero, coin.Position);
        // A missing scale reads as zero, not one, so a layout has to write the scale of each item
        // that should have a size.
        Assert.Equal(Vector3.Zero, coin.Scale);
        // Even an empty object gives an empty list rather than null, so callers can count the
        // stages without a null check.
        Assert.Empty(Json.FromJson<StageCollidableDefinitionData>("{}").StageCollidableList);
    }

    [Fact]
    public void FromJson_MalformedText_ThrowsNamingThePosition()
    {
        // The item's brace is still open when the list closes, so parsing must fail instead of
        // returning half a set.
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<StageCollidableDefinitionData>("""{"stageCollidableList":[{"savedTransformInfoList":[}]}"""));

        Assert.Contains("line", e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void SavedTransfromInfo_Transform_RecordsWorldPlacementAndOwnScale()
    {
        // The parent is moved and scaled so that world and local values differ; with an untouched
        // parent the test could not tell them apart.
        var parent = GameObject.CreateTemplate("Parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("Child", parent).transform;
        child.localPosition = new Vector3(1f, 1f, 1f);
        child.localRotation = Quat.Euler(0f, -90f, 0f);
        child.localScale = new Vector3(3f, 1f, 1f);

        var info = new SavedTransfromInfo(CollidableType.Terrain, child);

        // World position is the parent's position plus its scale times the local one: 10 + 2 × 1 =
        // 12 on x, and 0 + 2 × 1 = 2 on y and z.
        Assert.Equal(new Vector3(12f, 2f, 2f), info.Position);
        // Angles are recorded from 0 to 360, so the -90 set above comes back as 270.
        Assert.Equal(270f, info.Rotation.Y, 3);
        // The scale is the child's own 3, not the 6 it has in the world under a parent of scale 2.
        Assert.Equal(new Vector3(3f, 1f, 1f), info.Scale);
    }

    [Fact]
    public void ToJson_Layout_RoundTripsThroughTheRemoteForm()
    {
        var set = Json.FromJson<StageCollidableDefinitionData>("""{"stageCollidableList":[{"savedTransformInfoList":[{"collidableType":558,"position":{"x":0,"y":0,"z":4.5},"rotation":{"x":0,"y":0,"z":0},"scale":{"x":1,"y":1,"z":1}}]}]}""");

        var again = Json.FromJson<StageCollidableDefinitionData>(Json.ToJson(set));

        var gate = Assert.Single(Assert.Single(again.StageCollidableList).SavedTransformInfoList);
        Assert.Equal(CollidableType.DivisionX10, gate.CollidableType);
        Assert.Equal(4.5f, gate.Position.Z);
        // Comparing the two parsed sets would not show a kind written by name, so the text itself
        // is checked for the number.
        Assert.Contains("\"collidableType\":558", Json.ToJson(set), StringComparison.Ordinal);
    }

    [Fact]
    public void ToCSV_AnyContents_ReturnsTheHeaderOnly()
    {
        // The definition holds a stage, a terrain and an item, so an export that wrote any rows
        // would differ from the empty one.
        var full = new StageDefinition();
        full.StageList.Add(new Quarn.HyperCasualGame.Stage.Stage());
        full.StageList[0].TerrainList.Add(new StageTerrain());
        full.StageList[0].TerrainList[0].CollidableList.Add(new ItemPlacement(7, 3, CollidableType.Coin, 10, MainColorType.Red));

        Assert.Equal("StageID,Grid,Coords,", new StageDefinition().ToCSV());
        Assert.Equal("StageID,Grid,Coords,", full.ToCSV());
        // The header is 8 + 5 + 7 = 20 characters with its trailing comma, and no line break
        // follows it.
        Assert.Equal(20, full.ToCSV().Length);
    }

    [Fact]
    public void ItemPlacement_Constructor_ReportsArgumentsByName()
    {
        // The three numbers differ, so two swapped constructor arguments would show up in the
        // comparison.
        var item = new ItemPlacement(7, 3, CollidableType.Coin, 10, MainColorType.Red);

        Assert.Equal((7, 3, CollidableType.Coin, 10, MainColorType.Red), (item.OverallCoordinate, item.Coordinate, item.CollidableType, item.StartValue, item.ColorType));
        Assert.Equal(AreaType._1_ICE, new StageTerrain().AreaType);
    }

    [Fact]
    public void GetTemplate_KindListedTwice_FailsWithAnError()
    {
        // The capture has to be in place before the lookup, because the duplicate is reported
        // through the log and not by an exception.
        using var log = Log.Capture();
        var definition = new CollidableDefinition();
        var template = GameObject.CreateTemplate("Coin").transform;
        definition.CollidableList.Add(new CollidableTransform(CollidableType.Coin, template));
        Assert.Same(template, definition.GetTemplate(CollidableType.Coin));

        // Both rows point to the same template, yet the lookup still refuses: a second row for a
        // kind is an error even when the answer would be the same.
        definition.CollidableList.Add(new CollidableTransform(CollidableType.Coin, template));

        Assert.Null(definition.GetTemplate(CollidableType.Coin));
        Assert.Contains(log.Errors, e => e.Contains("listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void GetFloorTemplate_None_GivesNoneEvenWhenMapped()
    {
        var definition = new TerrainDefinition();
        var floor = GameObject.CreateTemplate("Floor").transform;
        // None is mapped to a real floor on purpose, so the null below must come from the lookup
        // turning None away and not from a missing row.
        definition.TerrainList.Add(new TerrainTransform(AreaType.None, floor));
        definition.TerrainList.Add(new TerrainTransform(AreaType._1_ICE, floor));

        Assert.Null(definition.GetFloorTemplate(AreaType.None));
        Assert.Same(floor, definition.GetFloorTemplate(AreaType._1_ICE));
    }

    [Fact]
    public void Load_ShippedSets_HaveEnoughStagesEachEndingInOneGoal()
    {
        var main = StageSets.Main;
        Assert.True(main.StageCollidableList.Count >= 24);
        // The stage to repeat from is a number counted from 1, so the count itself is still a
        // valid value.
        Assert.InRange(StageSets.RepeatFromStage, 1, main.StageCollidableList.Count);
        foreach (var set in StageSets.Alternatives.Append(main))
        {
            Assert.True(StageSetCheck.IsPlayable(set, StageSets.RepeatFromStage, out var reason), reason);
            Assert.All(set.StageCollidableList, s => Assert.Single(s.SavedTransformInfoList, p => p.CollidableType == CollidableType.Goal));
        }

        // A stage's length is taken as the z of its farthest item. If the first stage ended at 80,
        // the last would have to reach beyond 120.
        var lengths = main.StageCollidableList.Select(s => s.SavedTransformInfoList.Max(p => p.Position.Z)).ToList();
        Assert.True(lengths[^1] > lengths[0] * 1.5f, "later stages are longer");
    }
}
