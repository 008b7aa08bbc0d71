namespace Quarn.Ads;

/// <summary>Where a banner or MREC view sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
