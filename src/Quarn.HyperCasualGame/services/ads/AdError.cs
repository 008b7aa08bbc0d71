namespace Quarn.Ads;

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => Code.ToString();
}
