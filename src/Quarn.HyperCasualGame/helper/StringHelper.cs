using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quarn.Helper;

public static class StringHelper
{
    /// <summary>Pads <paramref name="value"/> on the left with <paramref name="symbol"/> up to <paramref name="length"/> characters.</summary>
    public static string AddSymbolInFront(char symbol, int length, string value) =>
        value.Length >= length ? value : new string(symbol, length - value.Length) + value;

    public static string RemoveAllWhiteSpaces(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (!char.IsWhiteSpace(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// The value's text in groups of <paramref name="spaces"/> characters from the right, joined by
    /// <paramref name="insertBlank"/>: 1234 gives "1 234". A minus sign belongs to the first group
    /// ("- 123"), and only the last character of the trailing separator is removed.
    /// </summary>
    public static string ToStringInsert<T>(T value, string insertBlank = " ", int spaces = 3)
    {
        var t = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        var head = spaces == 0 ? t.Length : t.Length % spaces;
        var sb = new StringBuilder();
        if (head != 0)
        {
            sb.Append(t, 0, head).Append(insertBlank);
            t = t[head..];
        }

        for (var i = 0; i < t.Length; i += spaces)
        {
            sb.Append(t, i, spaces).Append(insertBlank);
        }

        return sb.Length == 0 ? string.Empty : sb.ToString(0, sb.Length - 1);
    }

    /// <summary>Upper-cases the first character and the character after the start of each occurrence of <paramref name="ignoreStr"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="s"/> is empty or null.</exception>
    public static string FirstLetterToUpper(string? s, string ignoreStr = "")
    {
        if (string.IsNullOrEmpty(s))
        {
            throw new ArgumentException("Is empty or null", nameof(s));
        }

        var chars = s.ToCharArray();
        chars[0] = char.ToUpperInvariant(chars[0]);
        if (!string.IsNullOrEmpty(ignoreStr))
        {
            foreach (var index in AllIndexesOf(s, ignoreStr))
            {
                if (index + 1 < chars.Length)
                {
                    chars[index + 1] = char.ToUpperInvariant(chars[index + 1]);
                }
            }
        }

        return new string(chars);
    }

    /// <summary>Start indexes of the occurrences, left to right, without overlaps.</summary>
    /// <exception cref="ArgumentException"><paramref name="toFindStr"/> is empty or null.</exception>
    public static List<int> AllIndexesOf(string s, string? toFindStr)
    {
        if (string.IsNullOrEmpty(toFindStr))
        {
            throw new ArgumentException("Is empty or null", nameof(toFindStr));
        }

        var indexes = new List<int>();
        for (var index = 0; (index = s.IndexOf(toFindStr, index, StringComparison.Ordinal)) >= 0; index += toFindStr.Length)
        {
            indexes.Add(index);
        }

        return indexes;
    }

    public static string ReverseString(string s)
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Reads "(x, y, z)", "\"x, y, z\"" or "x, y, z" with invariant decimal numbers.</summary>
    public static Vector3 StringToVector3(string sVector)
    {
        if (sVector.Length >= 2
            && ((sVector[0] == '(' && sVector[^1] == ')') || (sVector[0] == '"' && sVector[^1] == '"')))
        {
            sVector = sVector[1..^1];
        }

        var parts = sVector.Split(',');
        return new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    /// <summary><paramref name="s"/> repeated <paramref name="amount"/> times with <paramref name="divider"/> between the copies.</summary>
    public static string GetString(string s, int amount, char divider = '\0', bool endWithDivider = false)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < amount; i++)
        {
            sb.Append(s);
            if (i < amount - 1 || endWithDivider)
            {
                sb.Append(divider);
            }
        }

        return sb.ToString();
    }

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
