using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests;

/// <summary>Stores values in a preference store before an engine is given it.</summary>
internal static class PreferenceSeeding
{
    public static void SetInt(this IPreferenceStore store, string key, int value) =>
        store.SetValue(key, PreferenceValue.FromInt(value));
}
