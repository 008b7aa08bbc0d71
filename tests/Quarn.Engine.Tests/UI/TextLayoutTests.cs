/*
 * Checks rich text parsing and text layout with a measurer whose widths can be worked out by hand.
 * The parsing tests call RichText directly; the layout tests make a label through the Label
 * helper, pass it to TextLayout.Build with a box size, and read back lines, runs and positions.
 * The last test goes through a label in a real UI scene instead, to see when its stored layout is
 * replaced.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 20 (half the size), lines 20 apart.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// The width depends on the character count alone, so at size 20 seven characters take 70
        /// units, spaces included.
        /// </summary>
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize / 2f;

        public float LineHeight(float fontSize) => fontSize;
    }

    private static readonly FixedMeasurer Measure = new();

    [Fact]
    public void Parse_ColorTags_SplitsSpansAndRestoresOuterColour()
    {
        var red = Color.FromBytes(255, 0, 0);
        // The tags are nested so that the first closing tag must return to red and the second to
        // the base colour; a parser that forgot the outer colour would paint the exclamation mark
        // white.
        var spans = RichText.Parse("Get <color=#FF0000>x3 <color=#00FF0080>÷</color>!</color> now", Color.white);

        Assert.Equal(["Get ", "x3 ", "÷", "!", " now"], spans.Select(s => s.Text));
        Assert.Equal(red, spans[1].Color);
        Assert.Equal(0x80 / 255f, spans[2].Color.a, 3);
        Assert.Equal(red, spans[3].Color);
        Assert.Equal(Color.white, spans[4].Color);
    }

    [Theory]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nothing>x</color>", "<color=nothing>x")]
    [InlineData("<b>Bold</b>", "Bold")]
    [InlineData("$<color=red>12</color>", "$12")]
    public void Strip_UnknownTagsStayAsWritten(string text, string shown)
    {
        // An opening tag with an unreadable colour is kept as text while its closing tag is still
        // removed, and bold tags vanish without being shown.
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void Build_WordWrap_BreaksBetweenWordsAndAligns()
    {
        // The whole text needs 130 units and the box has 100, so it breaks after "two". The lines
        // are 70 and 50 wide, which leaves (100 - 70) / 2 = 15 and (100 - 50) / 2 = 25 on the
        // left; two lines of 20 leave (100 - 40) / 2 = 30 above.
        var label = Label("one two three", TextAlignment.Center, new Vector2(100, 100));

        var layout = TextLayout.Build(label, new Vector2(100, 100), Measure);

        Assert.Equal(["one two", "three"], layout.lines.Select(l => string.Concat(l.runs.Select(r => r.text))));
        Assert.Equal(15f, layout.lines[0].x);
        Assert.Equal(25f, layout.lines[1].x);
        Assert.Equal(30f, layout.top);
    }

    [Fact]
    public void Build_AutoSize_PicksLargestSizeThatFits()
    {
        var label = Label("12345", TextAlignment.TopLeft, new Vector2(100, 100));
        // Auto sizing has to override the fixed size of 20 set by the helper, and its upper bound
        // of 80 is too wide for the box, so the width decides the result.
        label.enableAutoSizing = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 80;

        var layout = TextLayout.Build(label, new Vector2(100, 100), Measure);

        // Five characters of half the size must fit 100 units: at most 40.
        Assert.InRange(layout.fontSize, 39f, 40f);
        Assert.Single(layout.lines);
    }

    [Fact]
    public void Build_Ellipsis_CutsLinesThatDoNotFitAndMarksTheLastOne()
    {
        // Only one line of 20 fits the height, and 90 units hold nine characters. The ellipsis
        // takes one of them, which leaves "aaaa bbb" and cuts inside a word.
        var label = Label("aaaa bbbb cccc", TextAlignment.TopLeft, new Vector2(90, 20));
        label.overflowMode = TextOverflowMode.Ellipsis;

        var layout = TextLayout.Build(label, new Vector2(90, 20), Measure);

        Assert.Equal("aaaa bbb\u2026", Assert.Single(layout.lines).runs.Select(r => r.text).Aggregate(string.Concat));
    }

    [Fact]
    public void Build_RichTextRuns_KeepColoursAndAdvance()
    {
        var label = Label("$<color=#FFD700>12</color>", TextAlignment.Left, new Vector2(200, 40));

        var runs = TextLayout.Build(label, new Vector2(200, 40), Measure).lines[0].runs;

        Assert.Equal(2, runs.Count);
        // The run's offset is the width of the "$" before it, 10 units; the two digits then take
        // 20. Tags add no width.
        Assert.Equal(10f, runs[1].x);
        Assert.Equal(20f, runs[1].width);
    }

    [Fact]
    public void GetLayout_TextChanged_Rebuilds()
    {
        using var ui = new UiScene();
        var label = RectTransform.Create("L", ui.Root.transform).gameObject.AddComponent<TextLabel>();
        label.text = "a";
        var first = label.GetLayout(Measure);
        // Same compares references, so an equal but newly built layout would fail here.
        Assert.Same(first, label.GetLayout(Measure));

        label.text = "b";
        Assert.NotSame(first, label.GetLayout(Measure));
    }

    private static TextLabel Label(string text, TextAlignment alignment, Vector2 size)
    {
        var label = GameObject.CreateTemplate("Label").AddComponent<TextLabel>();
        label.rectTransform.sizeDelta = size;
        label.text = text;
        label.fontSize = 20;
        label.alignment = alignment;
        return label;
    }
}
