/*
 * Checks the text format of session recordings: a header line, one JSON line per frame and an end
 * mark with the frame count. One test sends a recording through ReplayWriter and ReplayFile.Read
 * and compares what comes back; the others feed hand-written text to the reader. A file that
 * merely stops early is still read and marked incomplete, while malformed or foreign content
 * throws a ReplayFormatException that says what is wrong and, for many faults, on which line.
 */
using System.Numerics;
using System.Text;

namespace Quarn.Engine.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Header = """{"format":"coin-chip-replay","version":1,"host":"window","seed":7,"started":"2027-01-03T10:00:00.0000000+00:00","screen":[540,960],"fixed_delta_time":0.02,"maximum_delta_time":0.1,"maximum_steps_per_frame":3,"repeatable_physics":true,"arguments":[],"files":{}}""";

    [Fact]
    public void WriteThenRead_KeepsEverySettingAndEveryKindOfFrameExactly()
    {
        var original = new SessionRecording
        {
            Seed = -12,
            Host = "window",
            Started = new DateTimeOffset(2027, 1, 3, 14, 5, 6, 789, TimeSpan.Zero),
            Width = 1280,
            Height = 720,
            MaximumDeltaTime = 0.1f,
            MaximumStepsPerFrame = 3,
            RepeatablePhysics = false,
        };
        original.Arguments.AddRange(["--autoplay", "mash", "--seed", "-12"]);
        // Quotes, a line break and non-ASCII letters must all survive escaping, as a raw line
        // break would split the header in two.
        original.Files["prefs.json"] = "{\"int\":{\"Stage\":3}}\n\"quoted\" ünïcode";
        // The long fraction shows whether a frame time loses digits on its way through text.
        var frame = new RecordedFrame { Delta = 0.016_734_123_456_789, Posted = 2, Screen = (800, 600) };
        frame.Pauses.AddRange([true, false]);
        // Order matters within a frame: the button goes down and up again, and swapping the two
        // would leave it held.
        frame.Input.AddRange(
        [
            InputEvent.Pointer(new Vector2(270f, 403.2f)),
            InputEvent.Button(0, true),
            InputEvent.Button(0, false),
            InputEvent.Key(KeyCode.GamepadSouth, true),
            InputEvent.Scroll(new Vector2(0f, -1.5f)),
            InputEvent.SetTouches([new Touch(3, new Vector2(1f, 2f), TouchPhase.Moved), new Touch(InputState.KeyTouchFingerId, Vector2.Zero, TouchPhase.Began)]),
        ]);
        // The later frames carry only a time, and two are identical, so both leaving out unset
        // parts and keeping repeats are covered.
        original.Frames.AddRange([frame, new RecordedFrame { Delta = 1 / 60.0 }, new RecordedFrame { Delta = 1 / 60.0 }, new RecordedFrame { Delta = 0.1 }]);

        var read = ReplayFile.Read(new StringReader(Write(original)));

        Assert.True(read.IsComplete);
        Assert.Equal((original.Seed, original.Host, original.Started, original.Width, original.Height), (read.Seed, read.Host, read.Started, read.Width, read.Height));
        Assert.Equal((original.FixedDeltaTime, original.MaximumDeltaTime, original.MaximumStepsPerFrame, original.RepeatablePhysics), (read.FixedDeltaTime, read.MaximumDeltaTime, read.MaximumStepsPerFrame, read.RepeatablePhysics));
        Assert.Equal(original.Arguments, read.Arguments);
        Assert.Equal(original.Files, read.Files);
        // Doubles are compared without a tolerance, since a replay must run on exactly the
        // recorded times.
        Assert.Equal(original.Frames.Select(f => f.Delta), read.Frames.Select(f => f.Delta));
        var back = read.Frames[0];
        Assert.Equal((frame.Delta, frame.Posted, frame.Screen), (back.Delta, back.Posted, back.Screen));
        Assert.Equal(frame.Pauses, back.Pauses);
        Assert.Equal(frame.Input.Count, back.Input.Count);
        for (var i = 0; i < frame.Input.Count; i++)
        {
            Assert.Equal((frame.Input[i].Kind, frame.Input[i].Code, frame.Input[i].Down, frame.Input[i].Position), (back.Input[i].Kind, back.Input[i].Code, back.Input[i].Down, back.Input[i].Position));
            // Events other than touches may hold no list, so null and empty count as the same.
            Assert.Equal(frame.Input[i].Touches ?? [], back.Input[i].Touches ?? []);
        }
    }

    [Fact]
    public void Read_AFileCutOffMidLine_KeepsTheWholeFramesAndSaysItIsIncomplete()
    {
        // The third frame stops inside a number, as when the program dies while writing. An
        // unreadable last line is dropped, whereas the "not json" row below has another line after
        // it and is an error.
        var text = Header + "\n{\"f\":0,\"dt\":0.016}\n{\"f\":1,\"dt\":0.016}\n{\"f\":2,\"dt\":0.0";

        var read = ReplayFile.Read(new StringReader(text));

        Assert.False(read.IsComplete);
        Assert.Equal(2, read.Frames.Count);
    }

    /// <summary>
    /// Each row breaks one rule and expects the message for it. Key "5" is refused because keys are
    /// stored by name, although .NET's enum parsing would accept a number. The version must be a
    /// JSON number, so "1" in quotes fails as well. The last row has one frame but an end mark of
    /// 5, so the count is checked too.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("\u0089PNG\r\n", "not a session recording")]
    [InlineData("{\"int\":{\"Stage\":3}}", "does not name the format")]
    [InlineData("{\"format\":\"coin-chip-replay\",\"version\":2}", "recorded by a newer version of the game (format version 2; this build reads version 1)")]
    [InlineData("{\"format\":\"coin-chip-replay\",\"version\":\"1\"}", "format version missing or not a whole number")]
    [InlineData("{\"format\":\"coin-chip-replay\",\"version\":1,\"seed\":1}", "line 1: \"host\" is missing")]
    [InlineData(Header + "\n{\"f\":1,\"dt\":0.016}", "line 2: frame 1 where frame 0 was due")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":-1}", "line 2: \"dt\" must be a time of 0 or more")]
    [InlineData(Header + "\n{\"f\":0}", "line 2: \"dt\" is missing")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":0.016,\"input\":[[\"key\",\"Hyper\",true]]}", "line 2: unknown key \"Hyper\"")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":0.016,\"input\":[[\"key\",\"5\",true]]}", "line 2: unknown key \"5\"")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":0.016,\"input\":[[\"button\",7,true]]}", "line 2: mouse button 7 is not 0, 1 or 2")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":0.016,\"input\":[[\"warp\"]]}", "line 2: unknown input event")]
    [InlineData(Header + "\nnot json\n{\"end\":0}", "line 2 is not JSON")]
    [InlineData(Header + "\n{\"f\":0,\"dt\":0.016}\n{\"end\":5}", "line 3: the end mark says 5 frames, the file holds 1")]
    public void Read_ABadOrForeignFile_FailsWithWhatIsWrong(string text, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader(text)));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names with a directory part, and "..", must be refused, so a recording can only name files
    /// without saying where they go.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/prefs.json")]
    [InlineData("..")]
    public void Read_AFileNameThatIsAPath_IsRefused(string name)
    {
        // The name is put into the JSON unescaped, so a new row with a quote or backslash would
        // need escaping first. No frames follow, so the refusal comes from the header alone.
        var header = Header.Replace("\"files\":{}", $"\"files\":{{\"{name}\":\"x\"}}", StringComparison.Ordinal);

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader(header)));
        Assert.Contains("is not a plain file name", e.Message, StringComparison.Ordinal);
    }

    private static string Write(SessionRecording recording)
    {
        var stream = new MemoryStream();
        using (var writer = new ReplayWriter(stream, recording))
        {
            foreach (var f in recording.Frames)
            {
                writer.Write(f);
            }
        }

        // Read only after the writer is disposed, since the file is not finished before that.
        // MemoryStream.ToArray still works on a closed stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
