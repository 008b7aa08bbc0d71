namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// Where remote values come from: an http or https address, or a local file. Anything else is
/// rejected, so a setting cannot make the game read from another kind of place.
/// </summary>
public sealed class RemoteConfigSource
{
    private RemoteConfigSource(Uri? address, string? filePath)
    {
        Address = address;
        FilePath = filePath;
    }

    /// <summary>The http or https address; null for a file.</summary>
    public Uri? Address { get; }

    /// <summary>The absolute path of the file; null for an address.</summary>
    public string? FilePath { get; }

    /// <summary>Names the kind of source without its address, which may carry an access key.</summary>
    public string Description => Address is { } a ? $"{a.Scheme} address on {a.Host}" : "local file";

    /// <summary>
    /// Reads a source setting: text with "://" must be an absolute http, https or file address;
    /// other text is a file path, relative to the working folder.
    /// </summary>
    /// <param name="error">Why the text was rejected; never contains the text itself.</param>
    public static bool TryParse(string text, out RemoteConfigSource? source, out string error)
    {
        source = null;
        error = string.Empty;
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            error = "the remote configuration source is empty";
            return false;
        }

        if (trimmed.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
            {
                error = "the remote configuration source is not a valid address";
                return false;
            }

            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                source = new RemoteConfigSource(uri, null);
                return true;
            }

            if (uri.IsFile)
            {
                source = new RemoteConfigSource(null, uri.LocalPath);
                return true;
            }

            error = $"the remote configuration source uses the scheme \"{uri.Scheme}\"; only http, https and local files are accepted";
            return false;
        }

        try
        {
            source = new RemoteConfigSource(null, Path.GetFullPath(trimmed));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "the remote configuration source is not a valid file path";
            return false;
        }
    }
}
