/*
 * Serialises a session to a stream as one JSON object per line, in the shape ReplayFile reads. The
 * constructor writes the header, each Write call adds one frame, and Dispose adds the end mark and
 * closes the stream. All lines are built in one reused JSON writer and finished by EndLine, which
 * moves the text to the stream and breaks the line. The frame counter supplies both the index of
 * each frame and the total in the end mark, while the last written time decides whether the next
 * frame needs its own.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarn.Engine;

/// <summary>
/// Writes a recording as the session runs: the header at once, each frame when it is done (flushed
/// every second of frames, so little is lost to a crash) and the end mark at <see cref="Dispose"/>.
/// A frame that took as long as the one before leaves its time out.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private const int FlushEvery = 60;

    /// <summary>
    /// Owned by this object once the constructor has accepted it: Dispose closes it.
    /// </summary>
    private readonly Stream stream;
    private readonly Utf8JsonWriter json;
    /// <summary>
    /// Counts finished frames, which makes it the zero-based index of the next one too.
    /// </summary>
    private int frames;
    /// <summary>
    /// NaN differs from every number, so the first frame is sure to write its time, which the
    /// reader requires.
    /// </summary>
    private double lastDelta = double.NaN;
    private bool disposed;

    public ReplayWriter(Stream stream, SessionRecording header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        this.stream = stream;
        // Output must not be indented, because the reader parses each line as a whole object. The
        // relaxed encoder leaves most non-ASCII text readable but still escapes line breaks inside
        // strings, so a multi-line data file stays on the header's line.
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        WriteHeader(header);
        // Pushes out the header together with its line break, so a session that ends before its
        // first frame still leaves a header to read.
        stream.Flush();
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>; a folder that is missing is made.</summary>
    public static ReplayWriter Create(string path, SessionRecording header)
    {
        // The path is made full first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Sharing for reading lets another process open the recording while the session is still
        // running.
        return new ReplayWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), header);
    }

    public int FramesWritten => frames;

    public void Write(RecordedFrame frame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The JSON writer accepts a single top-level value, so without a reset the second object
        // would throw.
        json.Reset();
        json.WriteStartObject();
        json.WriteNumber("f", frames);
        // The comparison is exact. Times of 0.016, 0.016 and 0.02 write "dt" on the first and
        // third frames, and the reader fills in the second.
        if (frame.Delta != lastDelta)
        {
            json.WriteNumber("dt", frame.Delta);
            lastDelta = frame.Delta;
        }

        if (frame.Pauses.Count > 0)
        {
            json.WriteStartArray("pauses");
            foreach (var p in frame.Pauses)
            {
                json.WriteBooleanValue(p);
            }

            json.WriteEndArray();
        }

        // Null means the screen did not change in this frame.
        if (frame.Screen is { } s)
        {
            WriteSize("screen", s.Width, s.Height);
        }

        if (frame.Posted > 0)
        {
            json.WriteNumber("posted", frame.Posted);
        }

        if (frame.Input.Count > 0)
        {
            json.WriteStartArray("input");
            foreach (var e in frame.Input)
            {
                WriteEvent(e);
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        EndLine();
        // Counted only after the line is written, so a write that throws is not included in the
        // end mark's total.
        frames++;
        // The counter has already moved on, so the first of these flushes follows the frame with
        // index 59.
        if (frames % FlushEvery == 0)
        {
            stream.Flush();
        }
    }

    /// <summary>Writes the end mark and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the end mark is written, so a failure below is not followed by a second mark
        // on another call.
        disposed = true;
        json.Reset();
        json.WriteStartObject();
        // The reader compares this with the number of frames it has read and accepts the recording
        // as complete only when they agree.
        json.WriteNumber("end", frames);
        json.WriteEndObject();
        EndLine();
        // Disposing the JSON writer leaves the stream open, so the stream is closed separately and
        // afterwards.
        json.Dispose();
        stream.Dispose();
    }

    /// <summary>
    /// Needs no reset, as the JSON writer is fresh from the constructor. Unlike a frame's optional
    /// properties, "arguments" and "files" are written even when empty, because ReadSettings asks
    /// for both.
    /// </summary>
    private void WriteHeader(SessionRecording h)
    {
        json.WriteStartObject();
        json.WriteString("format", ReplayFile.FormatName);
        json.WriteNumber("version", ReplayFile.Version);
        json.WriteString("host", h.Host);
        json.WriteNumber("seed", h.Seed);
        // The round-trip format keeps the offset and fractions of a second, and the invariant
        // culture keeps the text independent of the machine's locale.
        json.WriteString("started", h.Started.ToString("O", CultureInfo.InvariantCulture));
        WriteSize("screen", h.Width, h.Height);
        json.WriteNumber("fixed_delta_time", h.FixedDeltaTime);
        json.WriteNumber("maximum_delta_time", h.MaximumDeltaTime);
        json.WriteNumber("maximum_steps_per_frame", h.MaximumStepsPerFrame);
        json.WriteBoolean("repeatable_physics", h.RepeatablePhysics);
        json.WriteStartArray("arguments");
        foreach (var a in h.Arguments)
        {
            json.WriteStringValue(a);
        }

        json.WriteEndArray();
        json.WriteStartObject("files");
        foreach (var (name, text) in h.Files)
        {
            json.WriteString(name, text);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        EndLine();
    }

    /// <summary>
    /// Writes a pair with the width first, such as "screen":[1280,720].
    /// </summary>
    private void WriteSize(string name, int width, int height)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(width);
        json.WriteNumberValue(height);
        json.WriteEndArray();
    }

    /// <summary>
    /// The element order and count of each kind must match ReadEvent, which rejects an entry of any
    /// other length.
    /// </summary>
    private void WriteEvent(InputEvent e)
    {
        json.WriteStartArray();
        switch (e.Kind)
        {
            case InputEventKind.Pointer or InputEventKind.Scroll:
                json.WriteStringValue(e.Kind == InputEventKind.Pointer ? "pointer" : "scroll");
                json.WriteNumberValue(e.Position.X);
                json.WriteNumberValue(e.Position.Y);
                break;
            case InputEventKind.Button:
                json.WriteStringValue("button");
                json.WriteNumberValue(e.Code);
                json.WriteBooleanValue(e.Down);
                break;
            case InputEventKind.Key:
                json.WriteStringValue("key");
                // A key is stored by its enum name, so renaming a KeyCode member changes what is
                // written, while a button above is stored as its number.
                json.WriteStringValue(((KeyCode)e.Code).ToString());
                json.WriteBooleanValue(e.Down);
                break;
            case InputEventKind.Touches:
                json.WriteStringValue("touches");
                json.WriteStartArray();
                // A missing touch list is written as an empty one, because the reader insists on
                // an array as the second element.
                foreach (var t in e.Touches ?? [])
                {
                    json.WriteStartArray();
                    json.WriteNumberValue(t.fingerId);
                    json.WriteNumberValue(t.position.X);
                    json.WriteNumberValue(t.position.Y);
                    json.WriteStringValue(t.phase.ToString());
                    json.WriteEndArray();
                }

                json.WriteEndArray();
                break;
        }

        json.WriteEndArray();
    }

    private void EndLine()
    {
        // The line break goes straight to the stream, bypassing the JSON writer. Its buffered text
        // must therefore be flushed first, or the break would land ahead of the object it ends.
        json.Flush();
        stream.WriteByte((byte)'\n');
    }
}
