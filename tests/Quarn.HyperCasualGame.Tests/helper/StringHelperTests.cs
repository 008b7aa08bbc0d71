/*
 * Pins the exact output of the string helpers for number grouping, left padding, whitespace
 * removal, capitalising, substring search, vector parsing, repetition and reversal. Each test
 * makes one static call and compares the result, so no state passes between them and order does
 * not matter. One test chains two helpers, feeding grouped digits through whitespace removal and
 * back into an integer. The error cases check the parameter name as well as the exception type.
 */
using System.Numerics;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Tests.Helper;

public class StringHelperTests
{
    /// <summary>
    /// Groups are counted in characters from the right and the minus sign counts as one. "-123"
    /// therefore has four characters and becomes "- 123", while "123" has exactly three and gets no
    /// leading separator.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(123, "123")]
    [InlineData(1234, "1 234")]
    [InlineData(100000, "100 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-123, "- 123")]
    [InlineData(-1234, "-1 234")]
    [InlineData(-12345, "-12 345")]
    public void ToStringInsert_Defaults_GroupsDigitsInThreesFromTheRight(int value, string expected) =>
        Assert.Equal(expected, StringHelper.ToStringInsert(value));

    /// <summary>
    /// A group size of 0 turns grouping off instead of failing. With size 2, 123456 splits evenly
    /// into "12 34 56" and nothing is put in front of the first group.
    /// </summary>
    [Theory]
    [InlineData(1234567, ".", 3, "1.234.567")]
    [InlineData(123456, " ", 2, "12 34 56")]
    [InlineData(1234, "--", 3, "1--234-")]
    [InlineData(1234, " ", 0, "1234")]
    public void ToStringInsert_OtherSeparatorsAndGroupSizes_FollowTheSameRule(int value, string insertBlank, int spaces, string expected) =>
        Assert.Equal(expected, StringHelper.ToStringInsert(value, insertBlank, spaces));

    [Theory]
    [InlineData("7", "007")]
    [InlineData("42", "042")]
    [InlineData("123", "123")]
    [InlineData("1234", "1234")]
    public void AddSymbolInFront_ShorterThanLength_PadsOnTheLeft(string value, string expected) =>
        Assert.Equal(expected, StringHelper.AddSymbolInFront('0', 3, value));

    /// <summary>
    /// The second case includes a no-break space and an em space, so removing just ASCII blanks,
    /// tabs and newlines would not pass.
    /// </summary>
    [Theory]
    [InlineData("1 234", "1234")]
    [InlineData(" a\tb\nc\u00A0d\u2003", "abcd")]
    public void RemoveAllWhiteSpaces_AnyWhiteSpace_RemovesIt(string s, string expected) =>
        Assert.Equal(expected, StringHelper.RemoveAllWhiteSpaces(s));

    [Fact]
    public void RemoveAllWhiteSpaces_OfAGroupedNumber_ReadsBackAsTheNumber() =>
        Assert.Equal(1234567, int.Parse(StringHelper.RemoveAllWhiteSpaces(StringHelper.ToStringInsert(1234567)), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// An empty separator raises the first letter alone. Otherwise the letter after each separator
    /// is raised too, and the separators stay in the result.
    /// </summary>
    [Theory]
    [InlineData("hello world", "", "Hello world")]
    [InlineData("hello world", " ", "Hello World")]
    [InlineData("a_b_c", "_", "A_B_C")]
    [InlineData("x", " ", "X")]
    public void FirstLetterToUpper_WithSeparator_UpperCasesAfterEachOccurrence(string s, string ignoreStr, string expected) =>
        Assert.Equal(expected, StringHelper.FirstLetterToUpper(s, ignoreStr));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void FirstLetterToUpper_EmptyOrNull_ThrowsArgumentErrorNamingS(string? s)
    {
        var e = Assert.Throws<ArgumentException>(() => StringHelper.FirstLetterToUpper(s));
        Assert.Equal("s", e.ParamName);
        // ArgumentException appends the parameter name to Message, so only the start of the text
        // can be compared.
        Assert.StartsWith("Is empty or null", e.Message);
    }

    /// <summary>
    /// The search resumes after the whole match: in "aaaa", "aa" is found at 0 and 2, and the
    /// overlapping hit at 1 is skipped.
    /// </summary>
    [Theory]
    [InlineData("abcabc", "bc", new[] { 1, 4 })]
    [InlineData("aaaa", "aa", new[] { 0, 2 })]
    [InlineData("abc", "x", new int[0])]
    public void AllIndexesOf_Occurrences_ReturnsStartsWithoutOverlaps(string s, string find, int[] expected) =>
        Assert.Equal(expected, StringHelper.AllIndexesOf(s, find));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AllIndexesOf_EmptyOrNullSearch_ThrowsArgumentErrorNamingIt(string? find)
    {
        // Nothing enumerates the result here, so the argument check has to run during the call
        // itself; a lazily run iterator would not throw.
        var e = Assert.Throws<ArgumentException>(() => StringHelper.AllIndexesOf("abc", find));
        Assert.Equal("toFindStr", e.ParamName);
        Assert.StartsWith("Is empty or null", e.Message);
    }

    [Theory]
    [InlineData("(1, 2.5, -3)")]
    [InlineData("\"1,2.5,-3\"")]
    [InlineData("1,2.5,-3")]
    public void StringToVector3_EnclosedOrBare_ParsesThreeInvariantNumbers(string text) =>
        Assert.Equal(new Vector3(1f, 2.5f, -3f), StringHelper.StringToVector3(text));

    /// <summary>
    /// The closing divider belongs to the last copy, so zero copies give an empty string even when
    /// a closing divider is asked for.
    /// </summary>
    [Theory]
    [InlineData("ab", 3, ',', false, "ab,ab,ab")]
    [InlineData("ab", 3, ',', true, "ab,ab,ab,")]
    [InlineData("ab", 0, ',', true, "")]
    public void GetString_Repeats_WithDividerBetweenCopies(string s, int amount, char divider, bool endWithDivider, string expected) =>
        Assert.Equal(expected, StringHelper.GetString(s, amount, divider, endWithDivider));

    /// <summary>
    /// Leaving the divider out still puts a character between the copies, namely NUL, so "a" twice
    /// has length three.
    /// </summary>
    [Fact]
    public void GetString_DefaultDivider_IsNul() => Assert.Equal("a\0a", StringHelper.GetString("a", 2));

    [Fact]
    public void ReverseString_Characters_ComeInReverseOrder() => Assert.Equal("cba", StringHelper.ReverseString("abc"));
}
