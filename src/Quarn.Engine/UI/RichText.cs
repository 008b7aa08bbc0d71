/*
 * Turns tagged text into coloured spans in one left-to-right scan. Characters gather in a buffer
 * under the current colour; a valid opening tag pushes that colour on a stack, a closing tag pops
 * it, and the buffer is flushed before either change so that it never mixes colours. A tag that is
 * not understood falls through to the plain-character path, which consumes only its '<' and goes
 * on scanning. Strip runs the same scan and drops the colours.
 */
using System.Text;

namespace Quarn.Engine;

/// <summary>
/// Splits label text into coloured spans. Understood tags: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=name&gt;</c> and <c>&lt;/color&gt;</c> (nesting);
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and their ends are removed (the font is bold already).
/// Anything else that looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>The spans of <paramref name="text"/>, in order; adjacent text of one colour forms one span.</summary>
    public static List<(string Text, Color Color)> Parse(string text, Color baseColor)
    {
        var spans = new List<(string, Color)>();
        var colors = new Stack<Color>();
        var current = baseColor;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tag, out var end))
            {
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"', '\''), out var c))
                {
                    Flush(spans, sb, current);
                    colors.Push(current);
                    // Alpha is scaled by the base alpha, not the enclosing tag's, so nesting does
                    // not compound: with a base of 0.5, a tag alpha of 0.5 gives 0.25 at any
                    // depth.
                    current = c.WithAlpha(c.a * baseColor.a);
                    i = end;
                    continue;
                }

                if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                {
                    Flush(spans, sb, current);
                    // A closing tag with nothing open falls back to baseColor and is still removed
                    // from the text.
                    current = colors.Count > 0 ? colors.Pop() : baseColor;
                    i = end;
                    continue;
                }

                if (tag is "b" or "/b" or "i" or "/i")
                {
                    i = end;
                    continue;
                }
            }

            sb.Append(text[i]);
            i++;
        }

        Flush(spans, sb, current);
        return spans;
    }

    /// <summary>The text without any understood tag.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var (t, _) in Parse(text, Color.white))
        {
            sb.Append(t);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Tries HTML notation first, then the names in any letter case. On failure the caller ignores
    /// the colour and the tag stays visible as text.
    /// </summary>
    private static bool TryColor(string value, out Color color)
    {
        if (Color.TryParseHtml(value, out color))
        {
            return true;
        }

        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "orange" => new Color(1f, 0.6f, 0f),
            "grey" or "gray" => Color.gray,
            _ => null,
        };
        color = named ?? Color.white;
        return named is not null;
    }

    private static bool TryTag(string text, int start, out string tag, out int end)
    {
        var close = text.IndexOf('>', start + 1);
        // Another '<' before the '>' means this one opens no tag: in "a < b <i>" the first is
        // plain text and the second is tried later.
        if (close < 0 || text.IndexOf('<', start + 1, close - start - 1) >= 0)
        {
            tag = string.Empty;
            end = start;
            return false;
        }

        tag = text[(start + 1)..close];
        end = close + 1;
        return true;
    }

    private static void Flush(List<(string, Color)> spans, StringBuilder sb, Color color)
    {
        if (sb.Length == 0)
        {
            return;
        }

        // Tags that colour no text must not split a span: in "a<color=red></color>b" the "b" joins
        // the span of "a".
        if (spans.Count > 0 && spans[^1].Item2 == color)
        {
            spans[^1] = (spans[^1].Item1 + sb, color);
        }
        else
        {
            spans.Add((sb.ToString(), color));
        }

        sb.Clear();
    }
}
