using Hideaway.Rooms.Server;

namespace Hideaway.Rooms.Client;

/// <summary>Settings of a room client.</summary>
public sealed class ClientSettings
{
    /// <summary>The application id presented to the server; it must equal the server's.</summary>
    public string AppId { get; set; } = RoomsDefaults.AppId;

    public string ProtocolVersion { get; set; } = RoomsDefaults.ProtocolVersion;

    /// <summary>When nothing else was sent for this long, a heartbeat tells the server we are alive.</summary>
    public double HeartbeatSeconds { get; set; } = 1;

    /// <summary>Calls held for views that do not exist yet, at most.</summary>
    public int MaxHeldCalls { get; set; } = 256;

    /// <summary>How long a call waits for its view (not counting paused delivery) before it is dropped.</summary>
    public double HeldCallSeconds { get; set; } = 10;

    /// <summary>
    /// How long a call that is early for this peer (judged <see cref="CallVerdict.Wait"/>) may
    /// wait for its moment, not counting paused delivery, before it is dropped. A peer whose loop
    /// stalled for ten seconds still catches up on everything that arrived meanwhile.
    /// </summary>
    public double MaxCallWaitSeconds { get; set; } = 15;
}

/// <summary>Why the client is no longer connected.</summary>
public enum DisconnectCause
{
    None,

    /// <summary>This client asked to disconnect.</summary>
    DisconnectByClientLogic,

    /// <summary>Nothing arrived from the server in time: the client gave up on it.</summary>
    ClientTimeout,

    /// <summary>The server heard nothing from this client in time and dropped it.</summary>
    ServerTimeout,

    /// <summary>The server's concurrent-user limit was reached.</summary>
    MaxCcuReached,

    /// <summary>The server shut down.</summary>
    ServerShutdown,

    /// <summary>The server refused the connection: wrong application id or protocol version.</summary>
    Refused,

    /// <summary>No server answered.</summary>
    ConnectionFailed,

    /// <summary>The server dropped this client for sending bad messages.</summary>
    ProtocolViolation,

    /// <summary>The server closed the connection without saying why.</summary>
    DisconnectByServer,
}
