using DuckDB.NET.Data;

namespace Quarn.PlayLab;

/// <summary>
/// The events of every player in one embedded DuckDB table, <c>events</c>: filled from players'
/// events, from Parquet files written by <see cref="WriteParquet"/> (or any with the same
/// columns), and queried by <see cref="FunnelQuery"/>.
/// </summary>
internal sealed class EventStore : IDisposable
{
    /// <summary>The columns of the table and of the Parquet files, in order; "set" is the partition.</summary>
    public const string Columns = """
        "set" VARCHAR, player VARCHAR, style VARCHAR, seed INTEGER, patience INTEGER, finale_skipped BOOLEAN,
        ordinal INTEGER, type VARCHAR, status VARCHAR, label VARCHAR, stage INTEGER, name VARCHAR,
        sequence BIGINT, frame BIGINT, realtime DOUBLE
        """;

    private readonly DuckDBConnection connection;

    /// <param name="threads">Threads DuckDB may use; it takes every core of the host otherwise.</param>
    public EventStore(int threads = 2)
    {
        connection = new DuckDBConnection("Data Source=:memory:");
        connection.Open();
        Execute($"SET threads = {Math.Max(1, threads)}");
        Execute($"CREATE TABLE events ({Columns})");
    }

    public DuckDBConnection Connection => connection;

    public long Count => Convert.ToInt64(Scalar("SELECT count(*) FROM events"), System.Globalization.CultureInfo.InvariantCulture);

    public void Add(IEnumerable<PlayEvent> events)
    {
        using var appender = connection.CreateAppender("events");
        foreach (var e in events)
        {
            appender.CreateRow()
                .AppendValue(e.Set)
                .AppendValue(e.Player)
                .AppendValue(e.Style)
                .AppendValue(e.Seed)
                .AppendValue(e.Patience)
                .AppendValue(e.FinaleSkipped)
                .AppendValue(e.Ordinal)
                .AppendValue(e.Type)
                .AppendValue(e.Status)
                .AppendValue(e.Label)
                .AppendValue(e.Stage)
                .AppendValue(e.Name)
                .AppendValue(e.Sequence)
                .AppendValue(e.Frame)
                .AppendValue(e.Realtime)
                .EndRow();
        }
    }

    /// <summary>Loads Parquet files, taking "set" from a Hive-style <c>set=NAME</c> folder when the file has no such column.</summary>
    public void AddParquet(IReadOnlyList<string> files)
    {
        if (files.Count == 0)
        {
            return;
        }

        var list = string.Join(", ", files.Select(Literal));
        Execute($"INSERT INTO events BY NAME SELECT * FROM read_parquet([{list}], hive_partitioning = true, union_by_name = true)");
    }

    /// <summary>
    /// Writes every event to <paramref name="folder"/> as Parquet partitioned by set, Hive-style:
    /// <c>set=NAME/data_0.parquet</c>, one folder per set.
    /// </summary>
    public void WriteParquet(string folder) =>
        Execute($"COPY (SELECT * FROM events ORDER BY \"set\", player, ordinal) TO {Literal(folder)} (FORMAT PARQUET, PARTITION_BY (\"set\"), OVERWRITE_OR_IGNORE true)");

    public void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Every row of <paramref name="sql"/>, each as its column values.</summary>
    public List<object?[]> Rows(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }

    public void Dispose() => connection.Dispose();

    /// <summary>A SQL text literal: paths are pasted into the statement, so quotes are doubled.</summary>
    internal static string Literal(string text) => "'" + text.Replace("'", "''", StringComparison.Ordinal) + "'";
}
