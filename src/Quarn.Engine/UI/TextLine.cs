namespace Quarn.Engine;

/// <summary>One laid-out line: its runs, its total width and its left edge from the rectangle's left side.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> runs, float width, float x);
