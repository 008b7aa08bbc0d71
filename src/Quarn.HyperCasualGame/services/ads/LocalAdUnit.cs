namespace Quarn.Ads;

/// <summary>One ad unit the local ad network knows, as the mediation debugger lists it.</summary>
public sealed class LocalAdUnit(AdType kind, string adUnitId)
{
    public AdType Kind { get; } = kind;

    public string AdUnitId { get; } = adUnitId;

    public LocalAdUnitState State { get; internal set; }

    public AdError? LastError { get; internal set; }

    public int Loads { get; internal set; }

    public int Impressions { get; internal set; }

    /// <summary>A pending load's handle; a newer load or a destroyed view makes older results stale.</summary>
    internal int LoadGeneration { get; set; }
}
