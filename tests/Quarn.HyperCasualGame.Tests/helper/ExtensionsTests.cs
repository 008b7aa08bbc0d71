/*
 * Covers the small extension methods for vectors, colours and running routines, together with the
 * serializable dictionary and the shared Ref box. The vector tests are plain calculations, the
 * routine test needs a host to run frames, and the dictionary tests call the serialization hooks
 * by hand around the JSON conversion.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class ExtensionsTests
{
    /// <summary>
    /// Named arguments pick the components to replace; those left out keep their old value.
    /// </summary>
    [Fact]
    public void With_SomeComponents_ReplacesOnlyThose()
    {
        var v = new Vector3(1f, 2f, 3f);
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(new Vector3(1f, 9f, 3f), v.With(y: 9f));
        Assert.Equal(new Vector3(7f, 2f, 8f), v.With(x: 7f, z: 8f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), c.With(a: 1f));
    }

    [Fact]
    public void DirectionTo_Points_UnitVectorOrZeroWhenTheyCoincide()
    {
        Assert.Equal(Vector3.UnitX, new Vector3(1f, 5f, 0f).DirectionTo(new Vector3(4f, 5f, 0f)));
        // Coinciding points have no direction, and the result is zero rather than the NaN that
        // normalizing a zero vector would give.
        Assert.Equal(Vector3.Zero, Vector3.One.DirectionTo(Vector3.One));
        // SpanTo keeps the length: (4 - 1, 5 - 5, -1 - 0) is (3, 0, -1). Flat sets Y to zero.
        Assert.Equal(new Vector3(3f, 0f, -1f), new Vector3(1f, 5f, 0f).SpanTo(new Vector3(4f, 5f, -1f)));
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector3(1f, 5f, 3f).Flat());
    }

    [Fact]
    public void StopAllRoutineRun_RunningAndEmptySlots_StopsEachWithoutCallbacks()
    {
        using var host = new GameTestHost();
        var doLast = 0;
        var list = new List<RoutineRun?> { RoutineHelper.WaitFor(1f, () => doLast++), null, RoutineHelper.WaitFor(2f, () => doLast++) };

        list.StopAllRoutineRun();
        // Frames go on after the stop so that a callback still pending would have a chance to run
        // and raise the counter.
        host.RunFrames(150);

        // An empty slot counts as done here.
        Assert.All(list, cr => Assert.True(cr?.IsDone ?? true));
        Assert.Equal(0, doLast);
    }

    [Fact]
    public void SerializableDictionary_RoundTripThroughTheEngineJson_RestoresThePairsInOrder()
    {
        var source = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var copy = new SerializableDictionary<string, int> { ["stale"] = 9 };

        // This hook moves the pairs into the key and value lists that the JSON holds;
        // OnAfterDeserialize rebuilds the pairs from them and drops the stale entry.
        source.OnBeforeSerialize();
        var json = Json.ToJson(source);
        Json.FromJsonOverwrite(json, copy);
        copy.OnAfterDeserialize();

        Assert.Equal("{\"keys\":[\"a\",\"b\"],\"values\":[1,2]}", json);
        Assert.Equal([new KeyValuePair<string, int>("a", 1), new("b", 2)], copy);
    }

    [Fact]
    public void SerializableDictionary_ListsOfDifferentLength_RaisesTheCountsMessage()
    {
        var d = new SerializableDictionary<string, int>();
        // The lists are filled directly, with two keys and one value, to reach a state that cannot
        // be paired up.
        d.SerializedKeys.AddRange(["a", "b"]);
        d.SerializedValues.Add(1);

        var e = Assert.Throws<InvalidOperationException>(d.OnAfterDeserialize);

        Assert.Equal("there are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
    }

    [Fact]
    public void Ref_SharedBetweenClosures_SeesWrites()
    {
        var box = new Ref<int>(1);
        Action add = () => box.Value += 2;

        add();

        Assert.Equal(3, box.Value);
    }
}
