namespace Quarn.Ads;

/// <summary>Where one ad unit of the local ad network stands.</summary>
public enum LocalAdUnitState
{
    NotLoaded,
    Loading,
    Ready,
    Showing,
    Failed,
}
