namespace Quarn.PlayLab;

/// <summary>Loads every event under the given paths into DuckDB and computes the funnels.</summary>
internal static class ReportRun
{
    /// <exception cref="FileNotFoundException">A path does not exist.</exception>
    public static List<SetFunnel> Load(IEnumerable<string> paths, TextWriter warnings)
    {
        var inputs = ReportInputs.Find(paths);
        using var store = new EventStore();
        store.AddParquet(inputs.ParquetFiles);
        foreach (var (file, who) in inputs.JsonLinesFiles)
        {
            store.Add(AnalyticsLines.Parse(File.ReadLines(file), who, out var malformed));
            if (malformed > 0)
            {
                warnings.WriteLine($"{file}: {malformed} lines that are not events were skipped");
            }
        }

        return FunnelQuery.Run(store);
    }
}
