using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// Remote texts as log lines name them: a server can send any text of up to the fetch limit, and a
/// log that repeats it at every scene start grows without bound, so lines carry a bounded form.
/// </summary>
internal static class RemoteText
{
    /// <summary>Characters of a remote text that a log line quotes at most.</summary>
    public const int QuotedLength = 64;

    /// <summary>The size and a hash of <paramref name="text"/>: "79069 bytes, SHA-256 3f2a9c0e14b7d6a1".</summary>
    public static string Fingerprint(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        return string.Create(CultureInfo.InvariantCulture, $"{bytes.Length} bytes, SHA-256 {hash[..16]}");
    }

    /// <summary>
    /// <paramref name="text"/> as a JSON string on one line, cut after <see cref="QuotedLength"/>
    /// characters with its full length said.
    /// </summary>
    public static string Quote(string text)
    {
        var cut = text.Length > QuotedLength;
        var quoted = JsonSerializer.Serialize(cut ? text[..QuotedLength] : text, QuoteOptions);
        return cut ? string.Create(CultureInfo.InvariantCulture, $"{quoted}… ({text.Length} characters)") : quoted;
    }

    private static readonly JsonSerializerOptions QuoteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
