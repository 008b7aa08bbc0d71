namespace Quarn.Engine;

/// <summary>
/// JSON text that is malformed or does not fit the target type. <see cref="Line"/> and
/// <see cref="BytePosition"/> (both counted from 1, the position in bytes of UTF-8 text) say
/// where; the message names them too, with the member path for values of the wrong kind.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message, long line, long bytePosition, string? path = null, Exception? inner = null)
        : base(Describe(message, line, bytePosition, path), inner)
    {
        Line = line;
        BytePosition = bytePosition;
        MemberPath = path;
    }

    public long Line { get; }

    public long BytePosition { get; }

    /// <summary>Where in the document the bad value is, like <c>$.stages[2].position.x</c>; null for syntax errors.</summary>
    public string? MemberPath { get; }

    /// <summary>
    /// Where the text went wrong, without any of the text itself: for files that hold secrets,
    /// whose values must not reach a log whatever kind of JSON value they are.
    /// </summary>
    public string MessageWithoutValues => MemberPath is null
        ? $"Malformed JSON at line {Line}, byte {BytePosition}"
        : $"JSON value at line {Line}, byte {BytePosition} ({MemberPath}) is not of the kind the member takes";

    private static string Describe(string message, long line, long bytePosition, string? path) =>
        path is null
            ? $"Malformed JSON at line {line}, byte {bytePosition}: {message}"
            : $"JSON value at line {line}, byte {bytePosition} ({path}): {message}";
}
