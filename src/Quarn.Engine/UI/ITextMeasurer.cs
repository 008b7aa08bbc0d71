namespace Quarn.Engine;

/// <summary>
/// Measures text for label layout. The window backend installs one backed by its font
/// (<see cref="UiModule.TextMeasurer"/>); without it an approximate measurer keeps layout
/// deterministic on the headless host.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/> (same units as the size).</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
