using System.Net;

namespace Quarn.HyperCasualGame.Services.Attribution;

/// <summary>Reads deep-link data written as a query: "key=value&amp;key=value", percent-encoded, '+' for a space.</summary>
public static class DeepLinkData
{
    /// <summary>The pairs of <paramref name="text"/>; a piece without '=' is a key with an empty value, an empty key is dropped, a later key wins.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in text.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var split = piece.IndexOf('=', StringComparison.Ordinal);
            var key = WebUtility.UrlDecode(split < 0 ? piece : piece[..split]).Trim();
            var value = split < 0 ? string.Empty : WebUtility.UrlDecode(piece[(split + 1)..]);
            if (key.Length > 0)
            {
                data[key] = value;
            }
        }

        return data;
    }
}
