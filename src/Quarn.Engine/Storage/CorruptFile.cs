namespace Quarn.Engine;

/// <summary>
/// Keeps a file that could not be read beside itself under a name no earlier copy has, so that
/// nothing a player or a tool wrote is lost when the game starts over from defaults.
/// </summary>
public static class CorruptFile
{
    private const int MaxCopies = 10_000;

    /// <summary>
    /// Moves (or, with <paramref name="move"/> false, copies) <paramref name="path"/> to
    /// <c>path.corrupt-N</c> with the first free N, and returns that name; null when it could not
    /// be kept. A symbolic link is copied, never moved, so its target goes on receiving writes.
    /// </summary>
    public static string? KeepAside(string path, bool move = true)
    {
        move &= !IsLink(path);
        for (var n = 1; n <= MaxCopies; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(path, aside, overwrite: false);
                }
                else
                {
                    File.Copy(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another process took this name between the check and the move; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
