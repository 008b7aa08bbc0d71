/*
 * Covers searches through a transform hierarchy by tag or component, and the deep copy of plain
 * data. Parent builds small tagged families for the tag search, Marker is a component to look for,
 * and Data is a type that can be cloned. Order matters in the searches, so the expected results
 * are listed in hierarchy order.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class ObjectHelperTests
{
    [Fact]
    public void FindChildrenWithTag_CalledTwice_ReturnsTheSameListWithOnlyTheSecondResult()
    {
        using var host = new GameTestHost();
        var a = Parent("A", "Coin", "Other", "Coin");
        var b = Parent("B", "Other", "Coin");

        var first = ObjectHelper.FindChildrenWithTag(a, "Coin");
        // Checked before the second call, because both calls return the same list and the second
        // replaces its contents. A caller that wants to keep a result must copy it.
        Assert.Equal(2, first.Count);
        var second = ObjectHelper.FindChildrenWithTag(b, "Coin");

        Assert.Same(first, second);
        Assert.Equal([b.GetChild(1)], second);
    }

    /// <summary>
    /// The deep search finishes the branch under First before it looks at Second, so it finds Deep.
    /// The plain search looks at direct children and returns Second.
    /// </summary>
    [Fact]
    public void FindDeepChildWithTag_Nested_TestsAChildBeforeItsChildren()
    {
        using var host = new GameTestHost();
        var root = new GameObject("Root").transform;
        var first = new GameObject("First", root).transform;
        var deep = new GameObject("Deep", first) { tag = "Coin" }.transform;
        var second = new GameObject("Second", root) { tag = "Coin" }.transform;

        Assert.Same(deep, ObjectHelper.FindDeepChildWithTag(root, "Coin"));
        Assert.Null(ObjectHelper.FindChildWithTag(first, "Other"));
        Assert.Same(second, ObjectHelper.FindChildWithTag(root, "Coin"));
    }

    [Fact]
    public void GetComponentsRecursive_Hierarchy_DescendantsDepthFirstWithoutTheObjectItself()
    {
        using var host = new GameTestHost();
        var root = new GameObject("Root");
        root.AddComponent<Marker>();
        var a = new GameObject("A", root.transform);
        var a1 = new GameObject("A1", a.transform);
        var b = new GameObject("B", root.transform);
        var ma1 = a1.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        // Added last but expected first: the order follows the hierarchy, parent before child, and
        // not the order of creation. The marker on the root is left out.
        var ma = a.AddComponent<Marker>();

        Assert.Equal([ma, ma1, mb], root.GetComponentsRecursive<Marker>());
    }

    [Fact]
    public void Clone_PlainData_DeepCopies()
    {
        var source = new Data { number = 3, items = [1, 2] };

        var copy = ObjectHelper.Clone(source)!;
        // Changing the source after the copy shows that the list was copied too and is not shared.
        source.items.Add(3);

        Assert.NotSame(source, copy);
        Assert.Equal(3, copy.number);
        Assert.Equal([1, 2], copy.items);
    }

    /// <summary>
    /// The type is checked before the null source, so a delegate type throws although there is
    /// nothing to copy.
    /// </summary>
    [Fact]
    public void Clone_UnserializableType_ThrowsEvenForAbsentSource()
    {
        var e = Assert.Throws<ArgumentException>(() => ObjectHelper.Clone<Action>(null));

        Assert.Equal("source", e.ParamName);
        Assert.StartsWith("The type must be serializable.", e.Message);
    }

    [Fact]
    public void Clone_AbsentSource_GivesNone() => Assert.Null(ObjectHelper.Clone<Data>(null));

    /// <summary>
    /// Children are created in the order of the given tags, so GetChild(1) of B is its coin.
    /// </summary>
    private static Transform Parent(string name, params string[] childTags)
    {
        var parent = new GameObject(name).transform;
        foreach (var tag in childTags)
        {
            _ = new GameObject(tag, parent) { tag = tag };
        }

        return parent;
    }

    public sealed class Data
    {
        public int number;
        public List<int> items = [];
    }

    private sealed class Marker : Behaviour
    {
    }
}
