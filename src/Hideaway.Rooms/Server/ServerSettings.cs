namespace Hideaway.Rooms.Server;

/// <summary>Settings of a room server; every limit the server enforces lives here.</summary>
public sealed class ServerSettings
{
    /// <summary>The application id every client must present. The default is the game's own id.</summary>
    public string AppId { get; set; } = RoomsDefaults.AppId;

    /// <summary>The protocol version every client must speak.</summary>
    public string ProtocolVersion { get; set; } = RoomsDefaults.ProtocolVersion;

    /// <summary>
    /// Threads that serve. With one (the game's embedded server), it does everything. With more,
    /// the first takes connections, the lobby and the timers, and the rooms are shared out over
    /// the others, each room on one of them for as long as it is open.
    /// </summary>
    public int ServiceThreads { get; set; } = 1;

    /// <summary>
    /// Service threads for a standalone server on a machine of <paramref name="cores"/> cores: the
    /// lobby's thread and one room thread per three cores, at most eight (the transport's receiving
    /// and sending threads and the kernel's share of the traffic need the rest).
    /// </summary>
    public static int ServiceThreadsFor(int cores) => 1 + Math.Clamp(cores / 3, 1, 8);

    /// <summary>Concurrent-user limit: further connection requests are refused.</summary>
    public int MaxCcu { get; set; } = 2000;

    /// <summary>
    /// Links that have not answered the server's hello yet. They do not count toward
    /// <see cref="MaxCcu"/>; when this many wait, the oldest makes way for the next. Real clients
    /// arriving together wait here too, for one round trip each: at 2000 arrivals a second and a
    /// hello answered within half a second, a thousand wait at once. A forged link costs a few KB.
    /// </summary>
    public int MaxPendingConnections { get; set; } = 1024;

    /// <summary>Links from one sender address that may wait for their hello at once (loopback is exempt).</summary>
    public int MaxPendingPerAddress { get; set; } = 16;

    /// <summary>A link that has not answered the hello by then is dropped.</summary>
    public double PendingTimeoutSeconds { get; set; } = 3;

    /// <summary>A peer from which no message arrives for this long is disconnected with a server time-out.</summary>
    public double IdleTimeoutSeconds { get; set; } = 15;

    /// <summary>Sustained messages per second a peer may send; bursts up to <see cref="RateBurst"/>.</summary>
    public double RatePerSecond { get; set; } = 120;

    public double RateBurst { get; set; } = 240;

    /// <summary>Dropped messages (malformed, oversized, over the rate, forbidden) a peer may cause before it is disconnected.</summary>
    public int MaxStrikes { get; set; } = 20;

    /// <summary>One strike is forgiven after this many seconds of good behaviour.</summary>
    public double StrikeForgiveSeconds { get; set; } = 2;

    public int MaxBufferedCallsPerRoom { get; set; } = 512;

    public int MaxBufferedBytesPerRoom { get; set; } = 128 * 1024;

    public int MaxViewsPerRoom { get; set; } = 256;

    /// <summary>Room traffic held for a peer whose scene is loading, before that peer is dropped.</summary>
    public int MaxHeldMessages { get; set; } = 4096;

    /// <summary>Bytes held for one loading peer before that peer is dropped.</summary>
    public int MaxHeldBytesPerPeer { get; set; } = 1024 * 1024;

    /// <summary>Bytes held for all loading peers together; the peer that would go past it is dropped.</summary>
    public long MaxHeldBytesPerServer { get; set; } = 64L * 1024 * 1024;

    /// <summary>A peer still loading its scene this long after it said so is dropped with a server time-out.</summary>
    public double MaxSceneLoadSeconds { get; set; } = 30;

    /// <summary>
    /// Reliable messages that may wait for one peer behind those it has not acknowledged yet. A
    /// joiner's replay of the room's cache and a loader's held traffic come at once, so this is
    /// well above both; a peer past it is dropped.
    /// </summary>
    public int MaxWaitingPerPeer { get; set; } = 8192;

    /// <summary>Such messages for all peers together; past it, the peers with the most waiting are dropped.</summary>
    public int MaxWaitingPerServer { get; set; } = 131072;

    /// <summary>
    /// A peer that acknowledges nothing this long while messages wait for it is dropped, however
    /// much it keeps sending itself: what it says must not keep alive a link that takes nothing in.
    /// </summary>
    public double MaxStalledSeconds { get; set; } = 10;

    /// <summary>
    /// How long a member of a closed room whose link was lost (not one that left) keeps its place,
    /// its objects and the room's traffic for it, to come back on a new link with its rejoin token.
    /// The clients are told it in the welcome. 0 turns it off: a lost link is a leave at once.
    /// </summary>
    public int RejoinGraceSeconds { get; set; } = 20;

    /// <summary>
    /// Room messages kept for one peer until it acknowledges them (it does several times a
    /// second), for a replay on a new link. A peer that lets more wait loses its second chance.
    /// </summary>
    public int MaxReplayMessagesPerPeer { get; set; } = 8192;

    public int MaxReplayBytesPerPeer { get; set; } = 1024 * 1024;

    /// <summary>Such bytes for all peers together; a peer whose share would go past it loses its second chance.</summary>
    public long MaxReplayBytesPerServer { get; set; } = 128L * 1024 * 1024;

    public int MaxRoomsListed { get; set; } = 200;

    /// <summary>Room-list updates to lobby members are sent at most this often.</summary>
    public double RoomListIntervalSeconds { get; set; } = 0.2;

    /// <summary>Codes one connection may try in a minute; a further attempt is refused with the wait.</summary>
    public int CodeAttemptsPerMinute { get; set; } = 10;

    /// <summary>
    /// Codes all connections from one address (loopback included) may try in a minute. Higher than
    /// one connection's share, since a household or a LAN party shares one address; still far too
    /// few to find a code by trying them all.
    /// </summary>
    public int CodeAttemptsPerMinutePerAddress { get; set; } = 30;

    /// <summary>A private room that nobody joined this long after its creation loses its code and its creator.</summary>
    public double PrivateCodeLifetimeSeconds { get; set; } = 30 * 60;

    /// <summary>Resource paths that networked creation may use: each must start with one of these.</summary>
    public string[] AllowedResourcePrefixes { get; set; } = ["Site/", "Member/"];

    /// <summary>
    /// Resource paths whose objects their creator may hand to another player, once (the
    /// computer hiders, which the hider's peer steers); every other object keeps its creator.
    /// </summary>
    public string[] TransferablePaths { get; set; } = ["Member/MulAi"];
}

/// <summary>Values both ends agree on unless a setting says otherwise.</summary>
public static class RoomsDefaults
{
    public const string AppId = "hideaway";
    public const string ProtocolVersion = "1";
    public const int Port = 7777;

    /// <summary>The UDP port on which hosts announce their games to the local network and players listen.</summary>
    public const int DiscoveryPort = 7778;
}
