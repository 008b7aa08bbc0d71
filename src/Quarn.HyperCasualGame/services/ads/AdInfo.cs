namespace Quarn.Ads;

/// <summary>What the service tells about one advertisement it loaded, showed or was paid for.</summary>
/// <param name="Revenue">Revenue of one impression in US dollars; 0 until the ad is displayed.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdType Kind, string NetworkName, double Revenue);
