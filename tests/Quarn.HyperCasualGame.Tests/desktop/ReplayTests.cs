/*
 * Replays recordings in a process of their own and checks what that process prints. Recordings
 * made on the spot or stored beside the tests must give back their session's standard output line
 * for line, so a drift in play shows as a difference. Other tests feed in a cut, foreign or edited
 * file and check the exit code and the message. What a test writes goes to its own temporary
 * folder.
 */
namespace Quarn.HyperCasualGame.Tests.Desktop;

/// <summary>Sessions recorded with --record and played again with --replay, through the executable.</summary>
[LongRunning(OtherProcesses = true)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Looked up beside the test binaries, so the stored recordings must be copied to the output
    /// folder by the build.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "desktop", "replays");

    private readonly string folder = Directory.CreateTempSubdirectory("coinchip-replay-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Replay_OfAHeadlessRecording_PrintsTheSessionsLinesByteForByte()
    {
        var file = Path.Combine(folder, "session.replay");
        var data = Path.Combine(folder, "data");
        var (code, session) = DesktopProcess.Run("--headless", "--autoplay", "mash", "--stages", "2", "--seed", "4", "--data-dir", data, "--record", file);
        using var _ = session;
        Assert.True(code == 0, session.Output);
        // Two stages give two lines and nothing else, so the later comparison covers records
        // alone.
        Assert.Equal(2, session.Stdout.Count);

        // The next session starts from the progress the first one saved: its recording carries it.
        var second = Path.Combine(folder, "second.replay");
        var (code2, next) = DesktopProcess.Run("--headless", "--autoplay", "--stages", "1", "--seed", "4", "--data-dir", data, "--record", second);
        using var __ = next;
        Assert.True(code2 == 0, next.Output);
        Assert.StartsWith("{\"stage\":3,", next.Stdout[0], StringComparison.Ordinal);

        // The data folder has moved on to later progress by now and the replays aren't given it,
        // so the first recording has to bring its own starting state.
        foreach (var (recording, lines) in new[] { (file, session.Stdout), (second, next.Stdout) })
        {
            var (replayCode, replay) = DesktopProcess.Run("--replay", recording);
            using var ___ = replay;
            Assert.True(replayCode == 0, replay.Output);
            Assert.Equal(lines, replay.Stdout);
        }
    }

    [Fact]
    public void Replay_OfASessionOnRemoteValues_PlaysTheRemoteStageSetAgain()
    {
        var source = Path.Combine(folder, "remote.json");
        File.WriteAllText(source, "{\"ABTestStageDefinitionIndex\":\"0\"}");
        var data = Path.Combine(folder, "data");

        // Fetched values take effect at the next start: a first run fetches and keeps them.
        var (fetchCode, fetch) = DesktopProcess.Run("--headless", "--frames", "120", "--remote-config", source, "--data-dir", data);
        using var _ = fetch;
        Assert.True(fetchCode == 0, fetch.Output);

        var file = Path.Combine(folder, "remote.replay");
        var (code, session) = DesktopProcess.Run("--headless", "--autoplay", "--stages", "1", "--remote-config", source, "--data-dir", data, "--record", file);
        using var __ = session;
        Assert.True(code == 0, session.Output);
        // Shows that the fetched index reached play. Without this check, session and replay could
        // agree on the default stage set and the test would prove nothing about remote values.
        Assert.Contains("\"set\":\"alternative_a\"", session.Stdout[0], StringComparison.Ordinal);

        // The file the session read is gone: the replay uses the contents the recording kept.
        File.Delete(source);
        var (replayCode, replay) = DesktopProcess.Run("--replay", file);
        using var ___ = replay;
        Assert.True(replayCode == 0, replay.Output);
        Assert.Equal(session.Stdout, replay.Stdout);
    }

    /// <summary>The way a test is written from a report: the recording and the lines it printed, kept side by side.</summary>
    [Fact]
    public void Replay_OfTheFirstStageFixture_PrintsTheLinesItWasRecordedWith()
    {
        var (code, replay) = DesktopProcess.Run("--replay", Path.Combine(Fixtures, "first-stage.replay"));
        using var _ = replay;

        Assert.True(code == 0, replay.Output);
        Assert.Equal(File.ReadAllLines(Path.Combine(Fixtures, "first-stage.lines")), replay.Stdout);
    }

    [Fact]
    public void Replay_OfASessionCutShortByACrash_PlaysTheFramesItHasAndSaysTheEndIsMissing()
    {
        // A kill mid-write: the end mark is gone and the last frame is half written.
        var lines = File.ReadAllLines(Path.Combine(Fixtures, "first-stage.replay"));
        var file = Path.Combine(folder, "crashed.replay");
        // Of a 10-line file, the first 8 lines stay whole, the ninth is cut to half its length and
        // the tenth, the end mark, is dropped. No line break follows the cut piece.
        File.WriteAllText(file, string.Join('\n', lines[..^2]) + "\n" + lines[^2][..(lines[^2].Length / 2)]);

        var (code, replay) = DesktopProcess.Run("--replay", file);
        using var _ = replay;

        // A cut recording is still played, so the run succeeds and the notice goes to standard
        // error, away from the records.
        Assert.True(code == 0, replay.Output);
        // The header, the half-written frame and the end mark are no whole frames, hence the 3: a
        // 10-line file has 7.
        Assert.Contains($"the recording has no end mark (its session stopped without closing it); its {lines.Length - 3} whole frames are played", replay.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"int\":{\"Stage\":3}}\n", "not a session recording (its first line does not name the format \"coin-chip-replay\")")]
    [InlineData("{\"format\":\"coin-chip-replay\",\"version\":9}\n", "recorded by a newer version of the game")]
    [InlineData("PK\u0003\u0004 zip bytes", "not a session recording (its first line is not JSON)")]
    public void Replay_OfAForeignOrNewerFile_SaysWhatIsWrongAndExitsWithTwo(string content, string problem)
    {
        var file = Path.Combine(folder, "bad.replay");
        File.WriteAllText(file, content);

        var (code, replay) = DesktopProcess.Run("--replay", file);
        using var _ = replay;

        Assert.Equal(2, code);
        Assert.Contains($"--replay {file}: {problem}", replay.Stderr, StringComparison.Ordinal);
        // The user should get the plain message only, not an exception's name or stack trace.
        Assert.DoesNotContain("Exception", replay.Stderr, StringComparison.Ordinal);
        Assert.Empty(replay.Stdout);
    }

    [Fact]
    public void Replay_WhoseRecordedOptionsThisBuildRefuses_SaysSo()
    {
        var fixture = File.ReadAllLines(Path.Combine(Fixtures, "first-stage.replay"));
        var file = Path.Combine(folder, "edited.replay");
        // Slips --frames 3 in at the front of the argument list in the header and leaves the other
        // lines as they were, so only the options can be refused. If the searched text were
        // absent, Replace would change nothing and the expected exit code 2 would not come.
        File.WriteAllLines(file, [fixture[0].Replace("\"arguments\":[", "\"arguments\":[\"--frames\",\"3\",", StringComparison.Ordinal), .. fixture[1..]]);

        var (code, replay) = DesktopProcess.Run("--replay", file);
        using var _ = replay;

        Assert.Equal(2, code);
        Assert.Contains("its options are not valid here: a recording holds only the options that change play", replay.Stderr, StringComparison.Ordinal);
    }
}
