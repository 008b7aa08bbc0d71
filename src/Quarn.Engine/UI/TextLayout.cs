/*
 * Turns a label's text into measured, aligned lines. Build gets colour spans, and Break cuts them
 * into Line objects at one font size, either the label's own or the one FindSize finds by trying
 * sizes with Break and Fits. Build then drops lines beyond the height if the overflow mode asks
 * for it, and converts what is left into immutable results. Line is the mutable working form, and
 * every width comes from the one measurer passed in, so wrapping, fitting and alignment agree.
 */
using System.Numerics;

namespace Quarn.Engine;

/// <summary>Breaks label text into coloured lines that fit a rectangle: word wrap, auto-size, truncation, alignment.</summary>
public static class TextLayout
{
    /// <summary>
    /// Tolerance added to each limit, so that float rounding does not wrap or drop text that fits
    /// exactly.
    /// </summary>
    private const float Slack = 0.01f;

    public static TextLayoutResult Build(TextLabel label, Vector2 size, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(measurer);
        var spans = label.richText ? RichText.Parse(label.text, label.color) : [(label.text, label.color)];
        var fontSize = label.fontSize;
        List<Line> lines;
        if (label.enableAutoSizing)
        {
            (fontSize, lines) = FindSize(spans, size, label, measurer);
        }
        else
        {
            lines = Break(spans, fontSize, size.X, label.wordWrap, measurer);
        }

        var lineHeight = measurer.LineHeight(fontSize) * label.lineSpacing;
        if (label.overflowMode != TextOverflowMode.Overflow && lineHeight > 0)
        {
            // At least one line stays, even in a rectangle lower than a line. A height of 100 with
            // lines of 30 keeps floor(3.33) = 3.
            var fit = Math.Max(1, (int)MathF.Floor((size.Y + Slack) / lineHeight));
            if (lines.Count > fit)
            {
                lines.RemoveRange(fit, lines.Count - fit);
                if (label.overflowMode == TextOverflowMode.Ellipsis)
                {
                    AddEllipsis(lines[^1], fontSize, size.X, measurer);
                }
            }
        }

        var block = lines.Count * lineHeight;
        // The offset goes negative when the block is taller than the rectangle: a height of 40 and
        // a block of 60 give -10 for middle alignment, so the text spills equally over both edges.
        var top = VerticalOf(label.alignment) switch
        {
            0 => 0f,
            1 => (size.Y - block) / 2f,
            _ => size.Y - block,
        };
        var result = new List<TextLine>(lines.Count);
        foreach (var line in lines)
        {
            var width = line.Width(measurer, fontSize);
            var x = HorizontalOf(label.alignment) switch
            {
                0 => 0f,
                1 => (size.X - width) / 2f,
                _ => size.X - width,
            };
            result.Add(new TextLine(line.Runs(measurer, fontSize), width, x));
        }

        return new TextLayoutResult(fontSize, lineHeight, top, result);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int HorizontalOf(TextAlignment a) => (int)a % 3;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int VerticalOf(TextAlignment a) => (int)a / 3;

    /// <summary>
    /// Accepts the two limits in either order. The upper one wins at once if it fits; the lower one
    /// is the fallback and is returned even when the text does not fit there. The search assumes
    /// that text which fits at one size also fits at smaller ones.
    /// </summary>
    private static (float, List<Line>) FindSize(List<(string, Color)> spans, Vector2 size, TextLabel label, ITextMeasurer m)
    {
        var lo = Math.Min(label.fontSizeMin, label.fontSizeMax);
        var hi = Math.Max(label.fontSizeMin, label.fontSizeMax);
        var best = Break(spans, hi, size.X, label.wordWrap, m);
        if (Fits(best, hi, size, label, m))
        {
            return (hi, best);
        }

        var bestSize = lo;
        best = Break(spans, lo, size.X, label.wordWrap, m);
        // Here hi is known not to fit, and lo is the largest tested size that fits or the
        // unchecked lower limit. With limits 18 and 72 the gap of 54 drops below 0.5 after seven
        // halvings; the cap of twelve bounds the work for wide ranges.
        for (var i = 0; i < 12 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2f;
            var lines = Break(spans, mid, size.X, label.wordWrap, m);
            if (Fits(lines, mid, size, label, m))
            {
                lo = mid;
                bestSize = mid;
                best = lines;
            }
            else
            {
                hi = mid;
            }
        }

        return (bestSize, best);
    }

    private static bool Fits(List<Line> lines, float fontSize, Vector2 size, TextLabel label, ITextMeasurer m)
    {
        if (lines.Count * m.LineHeight(fontSize) * label.lineSpacing > size.Y + Slack)
        {
            return false;
        }

        // The width matters with wrapping on too, since Break never cuts inside a word: a single
        // long word makes auto-sizing shrink the text.
        foreach (var line in lines)
        {
            if (line.Width(m, fontSize) > size.X + Slack)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Returns at least one line, which is empty for empty text. The last line stays open from one
    /// span to the next, so a line can hold several colours.
    /// </summary>
    private static List<Line> Break(List<(string Text, Color Color)> spans, float fontSize, float maxWidth, bool wrap, ITextMeasurer m)
    {
        var lines = new List<Line> { new() };
        foreach (var (text, color) in spans)
        {
            var parts = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                // The first part continues the open line; each later part follows a newline.
                if (p > 0)
                {
                    lines.Add(new Line());
                }

                foreach (var word in Words(parts[p]))
                {
                    var line = lines[^1];
                    var isSpace = char.IsWhiteSpace(word[0]);
                    // Spaces never cause a wrap; they may run past the edge and are trimmed later.
                    // With a limit of 100, a word of 60, a space of 10 and a word of 40 make 110,
                    // so the second word moves down. The IsEmpty test keeps an over-wide word from
                    // leaving a blank line above it.
                    if (wrap && !isSpace && !line.IsEmpty && line.WidthWith(word, color, m, fontSize) > maxWidth + Slack)
                    {
                        line.TrimEnd();
                        line = new Line();
                        lines.Add(line);
                    }

                    // A line made by wrapping gets its word at once, so the spaces skipped here
                    // are those after a newline. The first line keeps its indent.
                    if (isSpace && line.IsEmpty && lines.Count > 1 && wrap)
                    {
                        continue;
                    }

                    line.Append(word, color);
                }
            }
        }

        // Trailing spaces would shift centred and right-aligned lines. Trimming waits until all
        // spans are in, because a space ending one span may separate it from the next.
        foreach (var line in lines)
        {
            line.TrimEnd();
        }

        return lines;
    }

    /// <summary>Alternating runs of non-space and space characters.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            // The end test comes first and guards the index. "ab  c" yields "ab", two spaces and
            // "c"; an empty string yields nothing, so callers can read the first character of each
            // run.
            if (i == text.Length || char.IsWhiteSpace(text[i]) != char.IsWhiteSpace(text[i - 1]))
            {
                yield return text[start..i];
                start = i;
            }
        }
    }

    /// <summary>
    /// Shortens the line until the dots fit, also dropping spaces that would stand before them. If
    /// nothing is left, the dots are added even when they alone are too wide.
    /// </summary>
    private static void AddEllipsis(Line line, float fontSize, float maxWidth, ITextMeasurer m)
    {
        const string Dots = "\u2026";
        while (!line.IsEmpty && line.WidthWith(Dots, line.LastColor, m, fontSize) > maxWidth + Slack)
        {
            line.RemoveLastChar();
            line.TrimEnd();
        }

        line.Append(Dots, line.IsEmpty ? Color.white : line.LastColor);
    }

    /// <summary>A line under construction: pieces of text with their colours.</summary>
    private sealed class Line
    {
        /// <summary>
        /// No piece is ever empty, and neighbours differ in colour because Append merges equal
        /// ones. IsEmpty and RemoveLastChar rely on the first rule, so whatever shortens a piece
        /// must remove it at length zero.
        /// </summary>
        private readonly List<(System.Text.StringBuilder Text, Color Color)> pieces = [];

        public bool IsEmpty => pieces.Count == 0;

        public Color LastColor => pieces.Count > 0 ? pieces[^1].Color : Color.white;

        public void Append(string text, Color color)
        {
            if (pieces.Count > 0 && pieces[^1].Color == color)
            {
                pieces[^1].Text.Append(text);
            }
            else
            {
                pieces.Add((new System.Text.StringBuilder(text), color));
            }
        }

        public float WidthWith(string text, Color color, ITextMeasurer m, float size) => Width(m, size) + m.MeasureWidth(text, size);

        public float Width(ITextMeasurer m, float size)
        {
            var w = 0f;
            foreach (var (t, _) in pieces)
            {
                w += m.MeasureWidth(t.ToString(), size);
            }

            return w;
        }

        /// <summary>
        /// Trailing space can span several colours, so the loop goes back through the pieces until
        /// one keeps some text.
        /// </summary>
        public void TrimEnd()
        {
            while (pieces.Count > 0)
            {
                var sb = pieces[^1].Text;
                while (sb.Length > 0 && char.IsWhiteSpace(sb[^1]))
                {
                    sb.Length--;
                }

                if (sb.Length > 0)
                {
                    return;
                }

                pieces.RemoveAt(pieces.Count - 1);
            }
        }

        public void RemoveLastChar()
        {
            if (pieces.Count == 0)
            {
                return;
            }

            var sb = pieces[^1].Text;
            sb.Length--;
            if (sb.Length == 0)
            {
                pieces.RemoveAt(pieces.Count - 1);
            }
        }

        /// <summary>
        /// Each run starts where the one before ended: pieces 30 and 20 wide start at 0 and 30.
        /// Pieces are measured as in Width, so the runs fill the width used for alignment.
        /// </summary>
        public IReadOnlyList<TextRun> Runs(ITextMeasurer m, float size)
        {
            var runs = new List<TextRun>(pieces.Count);
            var x = 0f;
            foreach (var (t, c) in pieces)
            {
                var s = t.ToString();
                var w = m.MeasureWidth(s, size);
                runs.Add(new TextRun(s, c, x, w));
                x += w;
            }

            return runs;
        }
    }
}
