using System.Globalization;
using Quarn.Engine;
using Quarn.HyperCasualGame.Services;

namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed partial class CloudServicesInit
{
    // The last text of each key reported as not an integer, so that each is said once.
    private readonly Dictionary<string, string> notIntegerTexts = new(StringComparer.Ordinal);

    /// <summary>The active remote text of the key named like <paramref name="key"/>'s member; empty when it has none.</summary>
    private static string GetValueString<T>(T key)
        where T : struct, Enum => GameServices.RemoteConfig?.GetValue(key.ToString()) ?? string.Empty;

    /// <summary>Empty text keeps <paramref name="value"/>; a decimal integer replaces it; any other text makes it 0.</summary>
    private static void SetRCValue<T>(T key, ref int value)
        where T : struct, Enum
    {
        var text = GetValueString(key);
        if (text.Length == 0)
        {
            return;
        }

        value = ReadInt(text, out var parsed) ? parsed : 0;
    }

    /// <summary>
    /// Empty text keeps <paramref name="value"/>; otherwise the number the text spells, or 0. The
    /// invariant form (a point before the decimals) is read first, so a value published once reads
    /// the same on every device; the device's own number format is accepted after it.
    /// </summary>
    private static void SetRCValue<T>(T key, ref float value)
        where T : struct, Enum
    {
        var text = GetValueString(key);
        if (text.Length == 0)
        {
            return;
        }

        value = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var invariant) ? invariant
            : float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var local) ? local
            : 0f;
    }

    /// <summary>Empty text keeps <paramref name="value"/>; an integer gives whether it is not 0; else "true"/"false" in any case; anything else false.</summary>
    private static void SetRCValue<T>(T key, ref bool value)
        where T : struct, Enum
    {
        var text = GetValueString(key);
        if (text.Length == 0)
        {
            return;
        }

        value = ReadInt(text, out var number) ? number != 0 : bool.TryParse(text.Trim(), out var flag) && flag;
    }

    /// <summary>
    /// Says once per text when the key's text is not an integer: the integer reader's rule turns it
    /// into 0, which for some keys (the A/B index) is a meaningful choice of its own.
    /// </summary>
    private void WarnIfNotInteger<T>(T key)
        where T : struct, Enum
    {
        var text = GetValueString(key);
        var name = key.ToString();
        if (text.Length == 0 || ReadInt(text, out _) || (notIntegerTexts.TryGetValue(name, out var said) && said == text))
        {
            return;
        }

        notIntegerTexts[name] = text;
        Log.Error($"Remote value {name} is not an integer and reads as 0: {RemoteText.Quote(text)}");
    }

    private static bool ReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
