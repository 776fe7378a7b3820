namespace Hideaway.Server.Bench;

/// <summary>What the load generator does: how many rooms, for how long, against which server.</summary>
internal sealed record LoadSettings(string Host, int Port, int Rooms, int Seconds, string AppId, string ProtocolVersion)
{
    /// <summary>Drive a bare LiteNetLib relay (the benchmark's baseline) instead of a room server.</summary>
    public bool Relay { get; init; }

    /// <summary>
    /// The nodes of a cluster as HOST:PORT; empty sends every client to <see cref="Host"/>:<see cref="Port"/>.
    /// A pair's first client starts on node pair mod n and its partner on the next, so every join crosses nodes.
    /// </summary>
    public IReadOnlyList<string> Nodes { get; init; } = [];

    public (string Host, int Port) HomeOf(int pair, bool first)
    {
        if (Nodes.Count == 0 || !TryParseEndpoint(Nodes[(pair + (first ? 0 : 1)) % Nodes.Count], out string host, out int port))
        {
            return (Host, Port);
        }
        return (host, port);
    }

    /// <summary>
    /// Each simulated client's socket buffers: a worker reads hundreds of sockets in turn, and the
    /// system's default of about 200 KB overflows when the worker is held up for a moment.
    /// </summary>
    public const int ClientBufferBytes = 1024 * 1024;

    /// <summary>
    /// Worker threads that drive the clients; 0 leaves a couple of cores to a server on the same
    /// cores. A generator pinned to cores of its own takes one for each.
    /// </summary>
    public int Workers { get; init; }

    public double CallsPerSecond { get; init; } = 10;

    public double StatesPerSecond { get; init; } = 15;

    /// <summary>A call without an answer after this long counts as lost.</summary>
    public double CallTimeoutSeconds { get; init; } = 5;

    public static bool TryParseEndpoint(string text, out string host, out int port)
    {
        host = string.Empty;
        port = 0;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), out port) || port is < 1 or > 65535)
        {
            return false;
        }
        host = text[..colon];
        return true;
    }
}
