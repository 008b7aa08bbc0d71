/*
 * Turns a remote config source into a key-to-text dictionary in two steps: ReadAsync fetches the
 * raw bytes and Parse interprets them. ReadAsync takes either the file path or the HTTP path, and
 * both end in ReadBoundedAsync, which enforces the byte limit while it copies. The failures caught
 * here become a RemoteConfigFetchException with reason Error and a short message. The class holds
 * no state, so the limit, timeout, clock and client come from the caller on each call.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// Reads the remote value map from its source, bounded in size and time, and parses it as data:
/// a JSON object whose members are the keys. A string member is its text; a number, true or false
/// is its JSON text (so 5 and "5" read alike); an object or array is its JSON text, so a definition
/// may be written inline; null leaves the key without a value.
/// </summary>
public static class RemoteValuesReader
{
    /// <summary>The bytes of the source; an address that does not answer within <paramref name="timeout"/>, on <paramref name="clock"/>, fails.</summary>
    public static async Task<byte[]> ReadAsync(RemoteConfigSource source, HttpClient http, int maxBytes, TimeSpan timeout, TimeProvider clock, CancellationToken cancel)
    {
        // A source with a file path never touches HTTP, and the timeout does not apply to it; only
        // the caller's token can stop the read.
        if (source.FilePath is { } path)
        {
            return await ReadFileAsync(path, maxBytes, cancel).ConfigureAwait(false);
        }

        using var deadline = new CancellationTokenSource(timeout, clock);
        // Either the caller or the deadline cancels the linked token, which covers the headers and
        // the body alike, so a server that stalls halfway through still runs into the deadline.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel, deadline.Token);
        try
        {
            // ResponseHeadersRead returns before the body is buffered; without it HttpClient would
            // load the whole answer before the size checks below.
            using var response = await http.GetAsync(source.Address, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw Error($"the server answered {(int)response.StatusCode} {ReasonOf(response.StatusCode)}");
            }

            // A missing Content-Length is null and compares as false, so such an answer passes
            // here and is counted in ReadBoundedAsync instead.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            await using var body = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            return await ReadBoundedAsync(body, maxBytes, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw Error($"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            throw Error($"the request failed ({e.HttpRequestError})", e);
        }
        catch (IOException e)
        {
            throw Error("the connection broke while reading the answer", e);
        }
    }

    /// <exception cref="RemoteConfigFetchException">The bytes are not a JSON object.</exception>
    public static Dictionary<string, string> Parse(byte[] json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero, so one is added to each.
            throw Error($"the values are not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw Error("the values are not a JSON object of key to text");
            }

            // Keys are case-sensitive. For a repeated key the last member wins: {"a":1,"a":2}
            // gives "2", and {"a":1,"a":null} gives no "a" at all.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = member.Value.GetString() ?? string.Empty;
                        break;
                    case JsonValueKind.Null:
                    case JsonValueKind.Undefined:
                        values.Remove(member.Name);
                        break;
                    default:
                        // GetRawText keeps the spelling of the source, so 1.50 stays "1.50" and an
                        // inline object keeps its whitespace.
                        values[member.Name] = member.Value.GetRawText();
                        break;
                }
            }

            return values;
        }
    }

    private static async Task<byte[]> ReadFileAsync(string path, int maxBytes, CancellationToken cancel)
    {
        try
        {
            await using var file = RegularFile.OpenRead(path);
            if (file.Length > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            // The bytes are counted again while reading, because a file can grow after its length
            // was checked.
            return await ReadBoundedAsync(file, maxBytes, cancel).ConfigureAwait(false);
        }
        catch (FileNotFoundException e)
        {
            throw Error("the values file does not exist", e);
        }
        catch (DirectoryNotFoundException e)
        {
            throw Error("the folder of the values file does not exist", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw Error("the values file may not be read", e);
        }
        catch (NotRegularFileException e)
        {
            throw Error("the values source is not a regular file (a pipe or a socket)", e);
        }
        catch (IOException e)
        {
            throw Error($"the values file could not be read ({e.GetType().Name})", e);
        }
    }

    private static async Task<byte[]> ReadBoundedAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // The check runs before the write, so the buffer never exceeds maxBytes; with a limit
            // of 10, 10 bytes pass and an 11th throws. The sum is a long and cannot overflow.
            if (buffer.Length + read > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// An undefined code would print as its number again, so it gets no name: 404 reads "404
    /// NotFound", 599 only its number.
    /// </summary>
    private static string ReasonOf(HttpStatusCode code) => Enum.IsDefined(code) ? code.ToString() : string.Empty;

    private static RemoteConfigFetchException TooLarge(int maxBytes) => Error($"the values are larger than {maxBytes} bytes");

    private static RemoteConfigFetchException Error(string message, Exception? inner = null) => new(FetchFailureReason.Error, message, inner);
}
