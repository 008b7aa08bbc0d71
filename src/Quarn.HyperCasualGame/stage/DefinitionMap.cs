using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>Rebuilds a kind-to-template map from its authored pairs.</summary>
internal static class DefinitionMap
{
    /// <summary>
    /// Clears <paramref name="map"/> and adds the pairs in order. A key listed twice, or a pair
    /// without a template, is a configuration error: it is logged and false is returned.
    /// </summary>
    public static bool Rebuild<TKey, TPair>(
        Dictionary<TKey, Transform> map,
        List<TPair> pairs,
        Func<TPair, TKey> key,
        Func<TPair, Transform?> template,
        string definitionName)
        where TKey : notnull
    {
        map.Clear();
        foreach (var pair in pairs)
        {
            var k = key(pair);
            var t = template(pair);
            if (t is null)
            {
                Log.Error($"{k} has no template in the {definitionName}");
                return false;
            }

            if (!map.TryAdd(k, t))
            {
                Log.Error($"{k} is listed twice in the {definitionName}");
                return false;
            }
        }

        return true;
    }
}
