namespace Quarn.Ads;

/// <summary>The reward a rewarded advertisement grants once it has been watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);
