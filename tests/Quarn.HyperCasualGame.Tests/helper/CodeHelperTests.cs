/*
 * Pins down the list and dictionary helpers, above all their edge cases: asking for too much, an
 * index out of range, missing keys and null arguments. The tests call CodeHelper directly on small
 * collections and compare the results, including the changes made to the collections passed in.
 */
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class CodeHelperTests
{
    [Fact]
    public void GenerateRandomList_DrawsWithoutRepetition_RemovingFromTheSource()
    {
        using var host = new GameTestHost();
        var source = new List<int> { 1, 2, 3, 4, 5, 6 };

        var drawn = CodeHelper.GenerateRandomList(source, 4);

        Assert.Equal(4, drawn.Distinct().Count());
        Assert.Equal(2, source.Count);
        // Drawn and remaining elements together must give the source again, so nothing is lost or
        // doubled by the removal.
        Assert.Equal([1, 2, 3, 4, 5, 6], drawn.Concat(source).Order());
    }

    /// <summary>
    /// Asking for 5 of 3 elements is no error: drawing ends when the source is empty.
    /// </summary>
    [Fact]
    public void GenerateRandomList_MoreThanAvailable_DrawsEveryElementOnce()
    {
        using var host = new GameTestHost();
        var source = new List<int> { 1, 2, 3 };

        var drawn = CodeHelper.GenerateRandomList(source, 5);

        Assert.Equal([1, 2, 3], drawn.Order());
        Assert.Empty(source);
    }

    /// <summary>
    /// With two elements, index 5 and index -1 are both out of range and fall back to the first
    /// element.
    /// </summary>
    [Theory]
    [InlineData(1, "b")]
    [InlineData(5, "a")]
    [InlineData(-1, "a")]
    public void GetObjectFromList_Index_ReturnsElementOrFirst(int index, string expected) =>
        Assert.Equal(expected, CodeHelper.GetObjectFromList(index, new List<string> { "a", "b" }));

    [Fact]
    public void GetObjectFromList_EmptyList_ReturnsNone() => Assert.Null(CodeHelper.GetObjectFromList(0, new List<string>()));

    /// <summary>
    /// An existing key has the value added, 2 + 3 = 5, while a new key stores it as it is.
    /// </summary>
    [Fact]
    public void AddToDictionary_OldAndNewKeys_AddsOrStores()
    {
        var d = new Dictionary<string, int> { ["a"] = 2 };

        CodeHelper.AddToDictionary(d, "a", 3);
        CodeHelper.AddToDictionary(d, "b", 4);

        Assert.Equal(5, d["a"]);
        Assert.Equal(4, d["b"]);
    }

    /// <summary>
    /// The condition is given the old value: 1 is below 5 and is replaced, 9 is kept. A new key is
    /// stored even though its condition returns false.
    /// </summary>
    [Fact]
    public void ReplaceInDictionary_Condition_GuardsOnlyExistingKeys()
    {
        var d = new Dictionary<string, int> { ["low"] = 1, ["high"] = 9 };

        CodeHelper.ReplaceInDictionary(d, "low", 5, old => old < 5);
        CodeHelper.ReplaceInDictionary(d, "high", 5, old => old < 5);
        CodeHelper.ReplaceInDictionary(d, "new", 5, _ => false);

        Assert.Equal(5, d["low"]);
        Assert.Equal(9, d["high"]);
        Assert.Equal(5, d["new"]);
    }

    /// <summary>
    /// Includes a second dictionary with one extra key, which a check of the first one's keys alone
    /// would miss. Two nulls count as equal, a null against a dictionary does not.
    /// </summary>
    public static TheoryData<Dictionary<string, int>?, Dictionary<string, int>?, bool> Comparisons => new()
    {
        { new() { ["a"] = 1 }, new() { ["a"] = 1 }, true },
        { new() { ["a"] = 1 }, new() { ["a"] = 2 }, false },
        { new() { ["a"] = 1 }, new() { ["b"] = 1 }, false },
        { new() { ["a"] = 1 }, new() { ["a"] = 1, ["b"] = 2 }, false },
        { new() { ["a"] = 1 }, null, false },
        { null, null, true },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void CompareDictionaries_Pairs_EqualExactlyWhenSameContent(Dictionary<string, int>? a, Dictionary<string, int>? b, bool expected) =>
        Assert.Equal(expected, CodeHelper.CompareDictionaries(a, b));

    [Fact]
    public void DebugInDictionary_EachPair_LogsOneColouredLine()
    {
        // Capture starts before the call so that its lines are recorded.
        using var log = Log.Capture();

        CodeHelper.DebugInDictionary(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "red");

        Assert.Equal(["<color=red>Key = a, Value = 1</color>", "<color=red>Key = b, Value = 2</color>"], log.Infos);
    }
}
