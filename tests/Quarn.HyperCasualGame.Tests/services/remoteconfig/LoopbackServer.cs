using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port that answers every request with the current
/// status and body, or, with <see cref="IsSilent"/>, accepts the connection and never answers.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];
    private readonly TaskCompletionSource requestSeen = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task loop;
    private int requests;

    public LoopbackServer()
    {
        listener.Start();
        // Port 0 lets the system choose, so the real port is known only after Start.
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/values.json";
        loop = Task.Run(ServeAsync);
    }

    public string Address { get; }

    public int StatusCode { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public bool IsSilent { get; set; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>Completes when the first request has been read, so the client is waiting for its answer.</summary>
    public Task RequestReceived => requestSeen.Task;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            held.ForEach(c => c.Dispose());
        }

        loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling or stopping the listener ends the accept this way, as part of normal
                // shutdown.
                return;
            }

            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
            {
            }

            Interlocked.Increment(ref requests);
            requestSeen.TrySetResult();
            if (IsSilent)
            {
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            var body = Encoding.UTF8.GetBytes(Body);
            var head = $"HTTP/1.1 {StatusCode} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            client.Dispose();
        }
    }
}
