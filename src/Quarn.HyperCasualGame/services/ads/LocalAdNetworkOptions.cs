using System.Globalization;
using Quarn.HyperCasualGame;

namespace Quarn.Ads;

/// <summary>
/// How the local ad network behaves, so that failures and retries can be seen and tested. The
/// desktop command line fills it through <see cref="TryParse"/> from <c>--ads-fill</c>,
/// <c>--ads-latency</c>, <c>--ads-error</c> and <c>--ads-display-error</c>.
/// </summary>
public sealed record LocalAdNetworkOptions
{
    public const string FillOption = "--ads-fill";
    public const string LatencyOption = "--ads-latency";
    public const string ErrorOption = "--ads-error";
    public const string DisplayErrorOption = "--ads-display-error";

    /// <summary>Chance in [0, 1] that a load gets an advertisement; a miss fails with <see cref="AdErrorCode.NoFill"/>.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Seconds of real time from a load request to its result.</summary>
    public float LatencySeconds { get; init; } = 0.5f;

    /// <summary>When set, every load fails with this code.</summary>
    public AdErrorCode? ForcedLoadError { get; init; }

    /// <summary>When set, every show of a full-screen advertisement fails with this code.</summary>
    public AdErrorCode? ForcedDisplayError { get; init; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advertisement must be watched to earn its reward and be closed.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>Seconds between the creatives of a shown banner or MREC; also the wait after a failed view load.</summary>
    public float ViewRefreshSeconds { get; init; } = 30f;

    /// <summary>Seed of the fill-rate draws, kept apart from the game's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The options of the current engine; the desktop executable sets them before the game scene loads.</summary>
    public static LocalAdNetworkOptions Current
    {
        get => GameRegistry.Current.LocalAdNetworkOptions;
        set => GameRegistry.Current.LocalAdNetworkOptions = value;
    }

    /// <summary>
    /// Reads the command-line values (each null when its option was not given). On failure
    /// <paramref name="problem"/> says which option is wrong and why.
    /// </summary>
    public static bool TryParse(string? fill, string? latency, string? error, string? displayError, out LocalAdNetworkOptions options, out string? problem)
    {
        options = new LocalAdNetworkOptions();
        problem = null;
        if (fill is not null)
        {
            if (!TryParseFloat(fill, out var rate) || rate is < 0f or > 1f)
            {
                problem = $"{FillOption} must be a number from 0 to 1, not \"{fill}\"";
                return false;
            }

            options = options with { FillRate = rate };
        }

        if (latency is not null)
        {
            if (!TryParseFloat(latency, out var seconds) || seconds is < 0f or > 600f)
            {
                problem = $"{LatencyOption} must be a number of seconds from 0 to 600, not \"{latency}\"";
                return false;
            }

            options = options with { LatencySeconds = seconds };
        }

        if (error is not null)
        {
            if (!TryParseErrorCode(error, out var code))
            {
                problem = $"{ErrorOption} must be an error code, by name or number ({ErrorCodeList}), not \"{error}\"";
                return false;
            }

            options = options with { ForcedLoadError = code };
        }

        if (displayError is not null)
        {
            if (!TryParseErrorCode(displayError, out var code))
            {
                problem = $"{DisplayErrorOption} must be an error code, by name or number ({ErrorCodeList}), not \"{displayError}\"";
                return false;
            }

            options = options with { ForcedDisplayError = code };
        }

        return true;
    }

    /// <summary>Every error code as name and number: "NoFill (204), ...".</summary>
    public static string ErrorCodeList { get; } = string.Join(", ", Enum.GetValues<AdErrorCode>().Select(c => string.Create(CultureInfo.InvariantCulture, $"{c} ({(int)c})")));

    public static bool TryParseErrorCode(string text, out AdErrorCode code)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            code = (AdErrorCode)number;
            return Enum.IsDefined(code);
        }

        return Enum.TryParse(text, ignoreCase: true, out code) && Enum.IsDefined(code);
    }

    private static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
