/*
 * Prepare turns the records of the reference run into an ordered list of saved states, and Run
 * then plays the trials in parallel, each with its own folder and game process. RunTrial arms the
 * kill, waits for the process to end and collects its output; Check then finds the saved state in
 * the reference list and compares its position with the number of printed records. Problems are
 * noted as texts on the Trial, so one failed check doesn't stop the batch. Report adds up the
 * finished trials.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>
/// Kills the headless game, playing stages with the autoplay bot, at moments spread over its stage
/// ends, and checks the data folder after every kill. A trial kills in one of three ways: when the
/// log reaches a random line of the run; when the k-th write of the preference file has begun (its
/// temporary file appears), which lands the kill inside the write; or when that write has renamed
/// its file into place, which lands it just after the save and before the stage's record is printed.
/// Runs repeat for a seed, so one uninterrupted reference run tells which (stage, gold) pairs a
/// stage end can leave.
/// </summary>
internal sealed class ProgressKillTrials
{
    /// <summary>
    /// Must equal the --stages value in PlayArgs: Prepare refuses a reference run with another
    /// number of records, and the save to kill at is drawn from 1 to this number.
    /// </summary>
    public const int Stages = 3;
    /// <summary>
    /// Stage and gold here must equal those in the Fixture JSON. They form the first reference
    /// state, so if they differed, a kill before the first save would be reported as belonging to
    /// no stage end.
    /// </summary>
    public const int FixtureStage = 5;
    public const int FixtureGold = 1234;

    /// <summary>
    /// The skin values are there for Check, which expects both to be 1 still after a kill.
    /// </summary>
    private const string Fixture = """{"int": {"EquippedSkin": 1, "Gold": 1234, "Skin1": 1, "Stage": 5}}""";
    private const string RecordPrefix = "{\"stage\":";
    private const string PrefsFile = "prefs.json";
    private const string TempPattern = "prefs.json.*.tmp";
    private static readonly string[] PlayArgs = ["--headless", "--autoplay", "--stages", "3", "--seed", "11"];

    private readonly string root;
    /// <summary>
    /// The index equals the number of stage ends played, which lets Check compare a position in
    /// this list with a count of printed records.
    /// </summary>
    private readonly List<Progress> reference;
    private readonly List<string> referenceRecords;
    /// <summary>
    /// Upper limit for the line drawn in LogLine trials. If a run never reaches the drawn line, no
    /// kill is sent and it plays to its end.
    /// </summary>
    private readonly int referenceLogLines;

    private ProgressKillTrials(string root, List<Progress> reference, List<string> referenceRecords, int referenceLogLines)
    {
        this.root = root;
        this.reference = reference;
        this.referenceRecords = referenceRecords;
        this.referenceLogLines = referenceLogLines;
    }

    /// <summary>Stage and gold as saved; the list of a run starts with the fixture's and adds one per stage end.</summary>
    public readonly record struct Progress(int Stage, int Gold);

    /// <summary>Plays the reference run in a folder under <paramref name="root"/>.</summary>
    public static ProgressKillTrials Prepare(string root)
    {
        var folder = NewFolder(root, "reference");
        var (code, run) = DesktopProcess.Run([.. PlayArgs, "--data-dir", folder]);
        if (code != 0)
        {
            throw new InvalidOperationException($"the reference run ended with {code}:\n{run.Output}");
        }

        var records = run.Stdout.Where(l => l.StartsWith(RecordPrefix, StringComparison.Ordinal)).ToList();
        var states = new List<Progress> { new(FixtureStage, FixtureGold) };
        foreach (var record in records)
        {
            using var doc = JsonDocument.Parse(record);
            var r = doc.RootElement;
            // Only a goal moves the saved stage on; gold is taken from the record either way.
            // After (5, 1234), a record of stage 6 with gold 1300 gives (6, 1300) for a goal and
            // (5, 1300) for another outcome.
            var stage = r.GetProperty("outcome").GetString() == "goal" ? r.GetProperty("stage").GetInt32() : states[^1].Stage;
            states.Add(new Progress(stage, r.GetProperty("gold").GetInt32()));
        }

        // The last state worked out from the records must be the one on disk. Otherwise the rule
        // above doesn't describe what the game saves, and the trials would be judged against a
        // wrong list.
        if (records.Count != Stages || ReadSaved(folder) is not { } saved || saved.Progress != states[^1])
        {
            throw new InvalidOperationException($"the reference run did not save what it printed:\n{run.Output}");
        }

        return new ProgressKillTrials(root, states, records, run.Stderr.Split('\n').Length);
    }

    public IReadOnlyList<Progress> Reference => reference;

    /// <summary>
    /// Runs <paramref name="trials"/> trials, <paramref name="parallel"/> at a time, and reports on
    /// them; <paramref name="finished"/> hears of each trial as it ends (long runs keep a trace).
    /// </summary>
    public Report Run(int trials, int parallel, int seed, Action<Trial>? finished = null)
    {
        // Workers add to the bag at the same time, and it keeps no order, hence the sort by Index
        // at the end.
        var results = new ConcurrentBag<Trial>();
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            // A Random of its own keeps each trial independent of thread timing: with seed 20,
            // trial 7 uses seed 27 in every batch. The drawn targets therefore repeat, though the
            // exact instant of a kill does not.
            var trial = RunTrial(i, new Random(seed + i));
            results.Add(trial);
            // Called on the worker's thread, so the callback must guard whatever it shares between
            // trials.
            finished?.Invoke(trial);
        });
        return new Report(this, [.. results.OrderBy(t => t.Index)]);
    }

    private Trial RunTrial(int index, Random random)
    {
        var folder = NewFolder(root, "trial-" + index.ToString(CultureInfo.InvariantCulture));
        // Trials take the modes in turn: 0 is LogLine, 1 InsideSave, 2 AfterSave, and 3 is LogLine
        // again.
        var mode = (KillMode)(index % 3);
        // Random.Next leaves out its upper bound, so the + 1 lets the last log line or the last
        // save be drawn too.
        var target = mode == KillMode.LogLine ? random.Next(1, referenceLogLines + 1) : random.Next(1, Stages + 1);
        var trial = new Trial(index, mode, target);

        using (var game = DesktopProcess.Create([.. PlayArgs, "--data-dir", folder]))
        using (var watcher = new FileSystemWatcher(folder, PrefsFile + "*"))
        {
            var begun = 0;
            var renamed = 0;
            watcher.Created += (_, e) =>
            {
                // Watcher events can arrive on different threads, hence the interlocked count. It
                // rises with each temporary file and only the one equal to target kills: with
                // target 2, the first save passes untouched.
                if (e.Name!.EndsWith(".tmp", StringComparison.Ordinal) && Interlocked.Increment(ref begun) == target && mode == KillMode.InsideSave)
                {
                    game.Kill();
                }
            };
            watcher.Renamed += (_, e) =>
            {
                // For a rename, Name is the new name, so this matches when a temporary file
                // becomes prefs.json.
                if (e.Name == PrefsFile && Interlocked.Increment(ref renamed) == target && mode == KillMode.AfterSave)
                {
                    game.Kill();
                }
            };
            // Log-line trials leave the watcher off, as they count lines instead.
            watcher.EnableRaisingEvents = mode != KillMode.LogLine;
            game.StderrLine += (_, count) =>
            {
                if (mode == KillMode.LogLine && count == target)
                {
                    game.Kill();
                }
            };

            // Starts only once the handlers are attached and the watcher is on; an earlier start
            // could let lines or saves pass uncounted and shift the kill.
            game.Start();
            trial.ExitCode = game.WaitForExit();
            trial.Printed = game.Stdout.Where(l => l.StartsWith(RecordPrefix, StringComparison.Ordinal)).ToList();
            trial.Output = game.Output;
        }

        // Looked at after the process has ended and before Check, which starts the game again and
        // expects that start to clear such files.
        trial.LeftTemporary = Directory.GetFiles(folder, TempPattern).Length > 0;
        Check(trial, folder);
        return trial;
    }

    private void Check(Trial trial, string folder)
    {
        // A killed run prints fewer records, so only as many reference records are compared as
        // were printed. If they differ, the reference list says nothing about this run and the
        // other checks are skipped.
        if (!trial.Printed.SequenceEqual(referenceRecords.Take(trial.Printed.Count)))
        {
            trial.Fail("the run printed other records than the reference run: runs do not repeat for a seed");
            return;
        }

        if (ReadSaved(folder) is not { } saved)
        {
            trial.Fail("prefs.json is missing or does not parse: " + SafeRead(Path.Combine(folder, PrefsFile)));
            return;
        }

        trial.Saved = saved.Progress;
        // With 1 record printed, position 1 is the stage end just printed and 2 a save whose
        // record wasn't printed yet. Position 0 would be lost progress, 3 a save too far ahead,
        // and -1 a state the reference run never had.
        var at = reference.IndexOf(saved.Progress);
        var printed = trial.Printed.Count;
        if (at < 0)
        {
            trial.Fail($"saved stage {saved.Progress.Stage} and gold {saved.Progress.Gold} belong to no stage end of the run ({string.Join(", ", reference)})");
        }
        else if (at < printed)
        {
            trial.Fail($"saved progress {saved.Progress} is older than the last printed record ({reference[printed]})");
        }
        else if (at > printed + 1)
        {
            trial.Fail($"saved progress {saved.Progress} is more than one stage end ahead of the printed records");
        }
        else
        {
            trial.StageEndsAheadOfPrint = at - printed;
        }

        // A key absent from the file reads as -1 and so fails here as well.
        if (saved.Skin1 != 1 || saved.EquippedSkin != 1)
        {
            trial.Fail($"the bought and equipped skin were lost (Skin1 {saved.Skin1}, EquippedSkin {saved.EquippedSkin})");
        }

        // Starts the game again on the folder the kill left behind. It must run, keep the saved
        // progress and remove temporary files; the checks form a chain, so only the first problem
        // of this start is noted.
        var (code, next) = DesktopProcess.Run("--headless", "--frames", "20", "--data-dir", folder);
        if (code != 0 || !next.Stdout.Contains("headless: ran 20 frames"))
        {
            trial.Fail($"the next start failed with {code}:\n{next.Output}");
        }
        else if (ReadSaved(folder)?.Progress != saved.Progress)
        {
            trial.Fail("the next start changed the saved progress");
        }
        else if (Directory.GetFiles(folder, TempPattern).Length > 0)
        {
            trial.Fail("the next start left temporary files of the preference file");
        }
    }

    /// <summary>
    /// Null means that the file can't be read, isn't JSON, lacks the "int" object or holds a value
    /// that is no 32-bit integer. A single absent key is no failure and comes back as -1, which
    /// leaves the verdict to the caller.
    /// </summary>
    private static (Progress Progress, int Skin1, int EquippedSkin)? ReadSaved(string folder)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, PrefsFile)));
            var ints = doc.RootElement.GetProperty("int");
            int Int(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : -1;
            return (new Progress(Int("Stage"), Int("Gold")), Int("Skin1"), Int("EquippedSkin"));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Serves only to build a failure text, so an I/O error becomes part of that text and doesn't
    /// replace the failure being reported.
    /// </summary>
    private static string SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Puts the fixture in place before a game starts, so the reference run and the trials begin
    /// from the same progress.
    /// </summary>
    private static string NewFolder(string root, string name)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PrefsFile), Fixture);
        return folder;
    }

    /// <summary>
    /// RunTrial casts index % 3 to this type, so the values must stay 0 to 2, and a further mode
    /// needs a larger divisor there.
    /// </summary>
    internal enum KillMode
    {
        LogLine,
        InsideSave,
        AfterSave,
    }

    /// <summary>
    /// Filled in stages by one worker: RunTrial sets the exit code and the output, then Check sets
    /// the saved state and adds failures. Other code gets it only after that.
    /// </summary>
    internal sealed class Trial(int index, KillMode mode, int target)
    {
        private readonly List<string> failures = [];

        public int Index { get; } = index;

        public KillMode Mode { get; } = mode;

        /// <summary>The write (1-based) or log line at which the kill was sent.</summary>
        public int Target { get; } = target;

        public int ExitCode { get; set; }

        public List<string> Printed { get; set; } = [];

        public string Output { get; set; } = "";

        public bool LeftTemporary { get; set; }

        /// <summary>
        /// Stays null when the file was unreadable, and also when the printed records differed,
        /// since Check then returns before reading it.
        /// </summary>
        public Progress? Saved { get; set; }

        /// <summary>0: the saved progress is the last printed one; 1: the kill came after a save and before its record was printed.</summary>
        public int StageEndsAheadOfPrint { get; set; } = -1;

        public IReadOnlyList<string> Failures => failures;

        public void Fail(string why) => failures.Add(why);

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"trial {Index} {Mode} {Target}: exit {ExitCode}, printed {Printed.Count}, saved {Saved?.ToString() ?? "none"}, ahead {StageEndsAheadOfPrint}, temporary left {LeftTemporary}{(Failures.Count > 0 ? ", FAILED: " + string.Join("; ", Failures) : "")}");
    }

    internal sealed class Report(ProgressKillTrials trials, List<Trial> results)
    {
        public IReadOnlyList<Trial> Trials => results;

        public IEnumerable<Trial> Failed => results.Where(t => t.Failures.Count > 0);

        public override string ToString()
        {
            var b = new StringBuilder();
            // Judged by the exit code alone: a kill sent too late to stop a normal end counts as
            // run to the end.
            var killed = results.Count(t => t.ExitCode != 0);
            b.AppendLine(CultureInfo.InvariantCulture, $"trials: {results.Count} (kill on a random log line: {Count(KillMode.LogLine)}, when a save begins: {Count(KillMode.InsideSave)}, just after a save: {Count(KillMode.AfterSave)})");
            b.AppendLine(CultureInfo.InvariantCulture, $"reference stage ends (stage, gold): {string.Join(" -> ", trials.Reference.Select(p => $"({p.Stage}, {p.Gold})"))}");
            b.AppendLine(CultureInfo.InvariantCulture, $"processes killed before their end: {killed}; ran to the end: {results.Count - killed}");
            b.AppendLine(CultureInfo.InvariantCulture, $"kills that left a temporary file (inside a write): {results.Count(t => t.LeftTemporary)}");
            b.AppendLine(CultureInfo.InvariantCulture, $"saved = last printed stage end: {results.Count(t => t.StageEndsAheadOfPrint == 0)}; saved one stage end ahead of the print: {results.Count(t => t.StageEndsAheadOfPrint == 1)}");
            // Trials with no saved state are dropped first, which is what allows reading Value in
            // the grouping.
            foreach (var group in results.Where(t => t.Saved is not null).GroupBy(t => t.Saved!.Value).OrderBy(g => g.Key.Stage))
            {
                b.AppendLine(CultureInfo.InvariantCulture, $"  saved {group.Key}: {group.Count()}");
            }

            b.AppendLine(CultureInfo.InvariantCulture, $"failed trials: {Failed.Count()}");
            // At most ten failures are spelled out; the line before gives their full number.
            foreach (var t in Failed.Take(10))
            {
                b.AppendLine(CultureInfo.InvariantCulture, $"  trial {t.Index} ({t.Mode} {t.Target}): {string.Join("; ", t.Failures)}");
            }

            return b.ToString();
        }

        private int Count(KillMode mode) => results.Count(t => t.Mode == mode);
    }
}
