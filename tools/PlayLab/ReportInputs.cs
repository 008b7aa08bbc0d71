namespace Quarn.PlayLab;

/// <summary>
/// Finds the events under the paths given to <c>report</c>: Parquet files (as <c>simulate</c> writes
/// them, or any with the same columns) and the game's own JSON-lines files (<c>analytics.jsonl</c>,
/// or any <c>*.jsonl</c>), each JSON-lines file being one player.
/// </summary>
internal sealed class ReportInputs
{
    public List<string> ParquetFiles { get; } = [];

    public List<(string File, PlayerInfo Who)> JsonLinesFiles { get; } = [];

    /// <summary>
    /// Collects the files under <paramref name="paths"/>. A JSON-lines player's set is the name of the
    /// nearest <c>set=NAME</c> folder above its file, else the name of the path it was found under.
    /// </summary>
    /// <exception cref="FileNotFoundException">A path does not exist.</exception>
    public static ReportInputs Find(IEnumerable<string> paths)
    {
        var inputs = new ReportInputs();
        foreach (var given in paths)
        {
            var path = Path.GetFullPath(given);
            if (File.Exists(path))
            {
                inputs.Add(path, Path.GetDirectoryName(path)!);
            }
            else if (Directory.Exists(path))
            {
                foreach (var file in Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    inputs.Add(file, path);
                }
            }
            else
            {
                throw new FileNotFoundException($"{given}: no such file or folder", given);
            }
        }

        return inputs;
    }

    private void Add(string file, string root)
    {
        if (file.EndsWith(".parquet", StringComparison.OrdinalIgnoreCase))
        {
            ParquetFiles.Add(file);
        }
        else if (file.EndsWith(".jsonl", StringComparison.OrdinalIgnoreCase))
        {
            var folder = Path.GetDirectoryName(file)!;
            var player = Path.GetFileName(file) == AnalyticsLines.FileName ? folder : Path.ChangeExtension(file, null);
            JsonLinesFiles.Add((file, new PlayerInfo(SetOf(folder, root), player)));
        }
    }

    private static string SetOf(string folder, string root)
    {
        const string Prefix = "set=";
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            if (dir.Name.StartsWith(Prefix, StringComparison.Ordinal) && dir.Name.Length > Prefix.Length)
            {
                return dir.Name[Prefix.Length..];
            }

            if (string.Equals(dir.FullName.TrimEnd(Path.DirectorySeparatorChar), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            {
                break;
            }
        }

        return new DirectoryInfo(root).Name;
    }
}
