namespace Quarn.Engine;

/// <summary>What a label does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflowMode
{
    /// <summary>Draws every line, past the rectangle if need be.</summary>
    Overflow,

    /// <summary>Drops the lines that do not fit.</summary>
    Truncate,

    /// <summary>Drops the lines that do not fit and ends the last shown line with "…".</summary>
    Ellipsis,
}
