namespace Quarn.Engine;

/// <summary>A stretch of one colour on one line; <see cref="x"/> is its left edge from the line's start.</summary>
public readonly record struct TextRun(string text, Color color, float x, float width);
