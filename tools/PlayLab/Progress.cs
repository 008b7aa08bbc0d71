using System.Diagnostics;

namespace Quarn.PlayLab;

/// <summary>
/// The progress of a simulation on standard error: players done, stages played and time left, as
/// a bar redrawn in place on a terminal, or a plain line every half minute when the output is a file.
/// </summary>
internal sealed class Progress(int players, TextWriter output, bool isTerminal) : IDisposable
{
    private const int BarWidth = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private Timer? timer;
    private int done;
    private int attempts;
    private int clears;

    public TimeSpan Elapsed => clock.Elapsed;

    public int Attempts => attempts;

    public int Clears => clears;

    public void Start() => timer = new Timer(_ => Draw(), null, TimeSpan.Zero, isTerminal ? TimeSpan.FromSeconds(0.5) : TimeSpan.FromSeconds(30));

    public void AttemptDone(int cleared)
    {
        Interlocked.Increment(ref attempts);
        Interlocked.Add(ref clears, cleared);
    }

    public void PlayerDone() => Interlocked.Increment(ref done);

    public void Dispose()
    {
        timer?.Dispose();
        Draw();
        if (isTerminal)
        {
            lock (gate)
            {
                output.WriteLine();
            }
        }
    }

    /// <summary>The progress line: "[####......] 120/900 players  2,345 stages played  3:12 elapsed  ~9:30 left".</summary>
    public static string Line(int done, int players, int attempts, int clears, TimeSpan elapsed)
    {
        var share = players == 0 ? 1 : done / (double)players;
        var filled = (int)Math.Round(share * BarWidth);
        var left = done == 0 ? "time left unknown" : "~" + Clock(elapsed * ((players - done) / (double)done)) + " left";
        return $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{players} players  {attempts} stages played ({clears} cleared)  {Clock(elapsed)} elapsed  {left}";
    }

    private static string Clock(TimeSpan t) => t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", System.Globalization.CultureInfo.InvariantCulture);

    private void Draw()
    {
        var line = Line(Volatile.Read(ref done), players, Volatile.Read(ref attempts), Volatile.Read(ref clears), clock.Elapsed);
        lock (gate)
        {
            if (isTerminal)
            {
                output.Write("\r" + line);
            }
            else
            {
                output.WriteLine(line);
            }

            output.Flush();
        }
    }
}
