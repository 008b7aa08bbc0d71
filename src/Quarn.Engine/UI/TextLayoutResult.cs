namespace Quarn.Engine;

/// <summary>
/// A label's text broken into lines at the font size finally used. <see cref="top"/> is the
/// distance from the rectangle's top edge down to the first line's top; line i starts
/// <c>top + i * lineHeight</c> below that edge.
/// </summary>
public sealed record TextLayoutResult(float fontSize, float lineHeight, float top, IReadOnlyList<TextLine> lines);
