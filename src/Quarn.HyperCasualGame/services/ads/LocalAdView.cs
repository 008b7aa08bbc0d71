using Quarn.Engine;

namespace Quarn.Ads;

/// <summary>A banner or MREC view of the local ad network: where it sits, whether it is shown, what it holds.</summary>
public sealed class LocalAdView
{
    internal LocalAdView(LocalAdUnit unit, AdViewPosition position)
    {
        Unit = unit;
        Position = position;
    }

    public LocalAdUnit Unit { get; }

    public AdType Kind => Unit.Kind;

    public AdViewPosition Position { get; }

    public Color BackgroundColor { get; internal set; } = Color.clear;

    public bool IsShown { get; internal set; }

    /// <summary>True once a creative has loaded; a shown view draws only then.</summary>
    public bool HasCreative { get; internal set; }

    /// <summary>Counts the creatives loaded so far, so the view can tell one from the next.</summary>
    public int CreativeNumber { get; internal set; }

    public bool IsVisible => IsShown && HasCreative;

    internal float SecondsToNextLoad { get; set; } = float.PositiveInfinity;
}
