/*
 * Turns the lines of a recorded session back into a SessionRecording and refuses input that does
 * not fit the format. Read opens the file and hands a reader to its overload, which sends the
 * first line through ReadHeader to ReadSettings and the later non-empty ones to ReadFrame, where
 * ReadEvent decodes each input entry. The recording being built is the only state carried from
 * line to line: its frame count gives the index due next, and its last frame supplies a time that
 * was left out. The property names and event shapes must stay in step with what ReplayWriter
 * emits.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>
/// The file of a <see cref="SessionRecording"/>: JSON lines, a header first (format name, version,
/// session settings), then one line per frame (its time, "dt", left out when it equals the frame
/// before's), then an end mark. Frames are written as they happen,
/// so a session that crashes still leaves every frame up to the crash.
/// </summary>
public static partial class ReplayFile
{
    /// <summary>
    /// ReplayWriter puts this name in the header and ReadHeader demands an exact match, so changing
    /// it turns existing recordings into foreign files before their version is even looked at.
    /// </summary>
    public const string FormatName = "coin-chip-replay";

    /// <summary>The version this build writes; it reads this one only.</summary>
    public const int Version = 1;

    /// <summary>Reads a recording, checking every line; a bad or foreign file throws <see cref="ReplayFormatException"/>.</summary>
    public static SessionRecording Read(string path)
    {
        // Parsing happens inside the try as well, so a disk error halfway through is reported like
        // a failed open. A ReplayFormatException from the parser is neither filtered type and
        // passes through with its own message.
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// The caller keeps ownership of the reader, which is not disposed here. Reading stops at the
    /// end mark, so text after it stays unread.
    /// </summary>
    public static SessionRecording Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var header = reader.ReadLine() ?? throw new ReplayFormatException("the file is empty");
        var recording = ReadHeader(header);
        // A new recording counts as complete by default. Clearing that here means just a matching
        // end mark can set it again, whichever way the loop ends.
        recording.IsComplete = false;
        var number = 1;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            number++;
            if (line.Length == 0)
            {
                continue;
            }

            JsonDocument doc;
            // The order of the catches matters. With frames 0 to 9 followed by a broken last line,
            // Peek finds nothing more and ten frames are returned as an incomplete recording; the
            // same broken line with text after it means damage and throws.
            try
            {
                doc = JsonDocument.Parse(line);
            }
            catch (JsonException) when (reader.Peek() < 0)
            {
                // The last line was cut off where the session stopped: the frames before it stand.
                break;
            }
            catch (JsonException e)
            {
                throw new ReplayFormatException($"line {number} is not JSON: {e.Message}");
            }

            // The root element reads from the document's memory, so everything needed from it is
            // copied into the recording before the document is disposed.
            using (doc)
            {
                var root = doc.RootElement;
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("end", out var end))
                {
                    // The mark must agree with the frames read: an end of 120 after 119 frames
                    // shows that a line was lost, so the file is refused rather than called
                    // incomplete.
                    if (end.ValueKind != JsonValueKind.Number || end.GetInt32() != recording.Frames.Count)
                    {
                        throw new ReplayFormatException($"line {number}: the end mark says {end} frames, the file holds {recording.Frames.Count}");
                    }

                    recording.IsComplete = true;
                    break;
                }

                // NaN stands for "no frame before this one", which stops the first frame from
                // inheriting a time.
                var previous = recording.Frames.Count > 0 ? recording.Frames[^1].Delta : double.NaN;
                // The count is taken before Add appends the frame, so it equals the index this
                // frame must carry.
                recording.Frames.Add(Fields.Wrap(number, () => ReadFrame(root, recording.Frames.Count, previous)));
            }
        }

        return recording;
    }

    /// <summary>
    /// The format is checked before the version, so a foreign JSON file is called foreign and not a
    /// recording of the wrong version.
    /// </summary>
    private static SessionRecording ReadHeader(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw new ReplayFormatException("not a session recording (its first line is not JSON)");
        }

        using (doc)
        {
            var root = doc.RootElement;
            // Each test guards the next: the property is looked up on an object only, and its text
            // is read only once it is known to be a string.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                throw new ReplayFormatException($"not a session recording (its first line does not name the format \"{FormatName}\")");
            }

            // A version that is absent, quoted, fractional or too large for an int becomes -1 and
            // is reported as missing or not whole. A version of 2 gets the "newer" message, and 0
            // is named as it stands.
            var version = root.TryGetProperty("version", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : -1;
            if (version != Version)
            {
                throw new ReplayFormatException(version > Version
                    ? $"recorded by a newer version of the game (format version {version}; this build reads version {Version})"
                    : $"format version {(version < 0 ? "missing or not a whole number" : version.ToString(CultureInfo.InvariantCulture))}; this build reads version {Version}");
            }

            return Fields.Wrap(1, () => ReadSettings(root));
        }
    }

    private static SessionRecording ReadSettings(JsonElement root)
    {
        var r = new SessionRecording
        {
            Seed = Fields.Int(root, "seed"),
            Host = Fields.String(root, "host"),
            Started = Fields.Time(root, "started"),
            FixedDeltaTime = Fields.PositiveFloat(root, "fixed_delta_time"),
            MaximumDeltaTime = Fields.PositiveFloat(root, "maximum_delta_time"),
            MaximumStepsPerFrame = Fields.PositiveInt(root, "maximum_steps_per_frame"),
            RepeatablePhysics = Fields.BoolField(root, "repeatable_physics"),
        };
        (r.Width, r.Height) = Fields.Size(root.GetProperty("screen"), "screen");
        foreach (var a in Fields.Array(root, "arguments").EnumerateArray())
        {
            r.Arguments.Add(a.ValueKind == JsonValueKind.String ? a.GetString()! : throw new ReplayFormatException("\"arguments\" must hold strings"));
        }

        var files = Fields.Get(root, "files", JsonValueKind.Object);
        foreach (var f in files.EnumerateObject())
        {
            // Assigning through the indexer lets a repeated name replace the earlier text, where
            // Add would throw.
            r.Files[Fields.FileName(f.Name)] = f.Value.ValueKind == JsonValueKind.String ? f.Value.GetString()! : throw new ReplayFormatException($"file \"{f.Name}\" must be a string");
        }

        return r;
    }

    private static RecordedFrame ReadFrame(JsonElement root, int expected, double previousDelta)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ReplayFormatException("a frame must be a JSON object");
        }

        // Indexes must run 0, 1, 2 without a gap, so 0, 1, 3 fails with "frame 3 where frame 2 was
        // due".
        var index = Fields.Int(root, "f");
        if (index != expected)
        {
            throw new ReplayFormatException($"frame {index} where frame {expected} was due");
        }

        // A frame without "dt" after one of 0.016 also gets 0.016. With no earlier frame the value
        // is requested from the line itself, even though it is absent.
        var delta = !root.TryGetProperty("dt", out _) && !double.IsNaN(previousDelta) ? previousDelta : Fields.Get(root, "dt", JsonValueKind.Number).GetDouble();
        // A number such as 1e999 is valid JSON but too large for a double, hence the finiteness
        // test. Zero is accepted.
        if (!double.IsFinite(delta) || delta < 0)
        {
            throw new ReplayFormatException("\"dt\" must be a time of 0 or more");
        }

        var frame = new RecordedFrame { Delta = delta };
        // The writer leaves out optional properties that have nothing to say, so an absent one
        // keeps the new frame's default.
        if (root.TryGetProperty("posted", out _))
        {
            frame.Posted = Fields.Int(root, "posted");
            if (frame.Posted < 0)
            {
                throw new ReplayFormatException("\"posted\" must be 0 or more");
            }
        }

        if (root.TryGetProperty("screen", out var screen))
        {
            frame.Screen = Fields.Size(screen, "screen");
        }

        if (root.TryGetProperty("pauses", out var pauses))
        {
            // The order of the entries is kept, because SessionPlayer raises the pauses one after
            // another.
            foreach (var p in Fields.Array(root, "pauses").EnumerateArray())
            {
                frame.Pauses.Add(p.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new ReplayFormatException("\"pauses\" must hold true or false"),
                });
            }
        }

        if (root.TryGetProperty("input", out _))
        {
            foreach (var e in Fields.Array(root, "input").EnumerateArray())
            {
                // Events are applied to the input state in this order on playback, so they must
                // not be sorted or merged.
                frame.Input.Add(ReadEvent(e));
            }
        }

        return frame;
    }

    private static InputEvent ReadEvent(JsonElement e)
    {
        // The length is tested before the first element is touched, since indexing an empty array
        // would throw.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0 || e[0].ValueKind != JsonValueKind.String)
        {
            throw new ReplayFormatException("an input event must be an array that starts with its kind");
        }

        var kind = e[0].GetString();
        var n = e.GetArrayLength();
        // The length is part of each match, so a "key" entry with two elements ends in the
        // unknown-event error instead of an index out of range. An empty touch list is valid and
        // yields an event with no touches.
        return kind switch
        {
            "pointer" when n == 3 => InputEvent.Pointer(Fields.Vector(e[1], e[2])),
            "scroll" when n == 3 => InputEvent.Scroll(Fields.Vector(e[1], e[2])),
            "button" when n == 3 => InputEvent.Button(Fields.Button(e[1]), Fields.Bool(e[2], "button")),
            "key" when n == 3 => InputEvent.Key(Fields.Key(e[1]), Fields.Bool(e[2], "key")),
            "touches" when n == 2 && e[1].ValueKind == JsonValueKind.Array => InputEvent.SetTouches([.. e[1].EnumerateArray().Select(Fields.Touch)]),
            _ => throw new ReplayFormatException($"unknown input event {e.GetRawText()}"),
        };
    }
}
