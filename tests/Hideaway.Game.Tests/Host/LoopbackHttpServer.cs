/*
 * Gives the tests real HTTP exchanges without leaving the machine. The constructor starts
 * listening, and AcceptLoop hands each connection to a Serve task, which reads the request head,
 * records the path, asks the handler for a reply and writes it. For Hang it writes nothing and
 * waits for the client to close. Tests read the recorded paths and the closed count while these
 * tasks change them, hence the concurrent queue and the interlocked counter. Each connection
 * serves one request.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hideaway.Game.Tests.Host;

/// <summary>One answer of the test server.</summary>
public sealed record LoopbackReply(int Status, byte[] Body, string ContentType = "application/octet-stream")
{
    public static LoopbackReply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    /// <summary>No answer: the server holds the connection until the client gives up (at most 10 s).</summary>
    public static readonly LoopbackReply Hang = new(0, Array.Empty<byte>());
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a port of its own; answers every GET with what the
/// handler says for its path and counts the requests. Never contacts anything else.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide. Port
    /// can be read only once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, LoopbackReply> _handler;
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer(Func<string, LoopbackReply> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A snapshot in the order the requests were recorded; later requests do not appear in it.
    /// </summary>
    public IReadOnlyList<string> Requests => _paths.ToArray();

    /// <summary>How many held connections the client closed.</summary>
    public int ClosedByClient => _closed;

    private int _closed;

    /// <summary>An address on loopback where nothing listens: connecting to it is refused.</summary>
    public static string DeadUrl(string path)
    {
        // Listens briefly to learn a free port number, then gives the port up so that nothing
        // answers there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        // Ends the pending accept with an exception, which makes AcceptLoop return. Replies
        // already being served are not cancelled.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out, including the early return for Hang.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            // "GET /a.png HTTP/1.1" split at spaces has "/a.png" at index 1. An empty head has no
            // such element and counts as "/".
            var path = head.Split(' ').ElementAtOrDefault(1) ?? "/";
            // Recorded before the reply is chosen, so a test can see a held request while it is
            // still unanswered.
            _paths.Enqueue(path);
            var reply = _handler(path);
            // Compared by identity because Hang is a marker object; its status 0 is not meant to
            // be sent.
            if (ReferenceEquals(reply, LoopbackReply.Hang))
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                try
                {
                    // A read of 0 bytes means the client closed the connection, and a reset
                    // arrives as an IOException; both are counted. Reaching the ten-second limit
                    // is not.
                    if (await stream.ReadAsync(new byte[1], limit.Token) == 0) Interlocked.Increment(ref _closed);
                }
                catch (OperationCanceledException) { }
                catch (IOException) { Interlocked.Increment(ref _closed); }
                return;
            }
            var header = $"HTTP/1.1 {reply.Status} {((HttpStatusCode)reply.Status)}\r\nContent-Type: {reply.ContentType}\r\n" +
                         $"Content-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
            await stream.WriteAsync(reply.Body);
        }
        catch (IOException) { }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[1];
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        // Reads single bytes so as to stop exactly at the blank line that ends the head. It also
        // stops when the client closes or 16384 bytes have been read.
        while (bytes.Count < 16384 && await stream.ReadAsync(buffer, limit.Token) == 1)
        {
            bytes.Add(buffer[0]);
            if (bytes.Count >= 4 && bytes[^1] == '\n' && bytes[^2] == '\r' && bytes[^3] == '\n' && bytes[^4] == '\r') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }
}
