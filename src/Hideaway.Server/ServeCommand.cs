using System.Runtime.InteropServices;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Server.Cluster;

namespace Hideaway.Server;

/// <summary>Serves until SIGINT or SIGTERM, then closes every connection with the shut-down cause.</summary>
internal static class ServeCommand
{
    /// <param name="cluster">The shared lobby of a cluster; null serves a single node.</param>
    public static int Serve(ServerSettings settings, string bind, int port, IRoomsLog log, CancellationToken stop,
        ClusterOptions? cluster = null)
    {
        // Every line goes through one bounded queue written on its own thread: a reader of standard
        // error that stops reading must never freeze the server. Debug lines are not even queued.
        using var queued = new QueuedRoomsLog(log, minimum: RoomsLogLevel.Info);
        log = queued;
        using var stopped = CancellationTokenSource.CreateLinkedTokenSource(stop);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        RoomServerHost host;
        // Nodes of another application or protocol version keep to a lobby of their own.
        using var directory = cluster is null ? null
            : new RedisDirectory(cluster with { KeyPrefix = RedisDirectory.KeyPrefixFor(cluster.KeyPrefix, settings.AppId, settings.ProtocolVersion) }, log);
        try
        {
            host = new RoomServerHost(settings, bind, port, log, directory: directory,
                sockets: Hideaway.Rooms.Transport.LiteNetServerTransport.SocketsFor(Environment.ProcessorCount));
            host.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or System.Net.Sockets.SocketException)
        {
            log.Write(RoomsLogLevel.Error, $"cannot start the server on {bind}:{port}: {e.Message}");
            return 1;
        }
        using (host)
        {
            log.Info($"serving on {bind}:{host.Port} with {host.Sockets} socket(s) (app id {settings.AppId}, protocol {settings.ProtocolVersion}, max ccu {settings.MaxCcu})");
            if (cluster is not null)
            {
                log.Info($"cluster node {cluster.PublicHost}:{cluster.PublicPort} sharing the lobby at {cluster.StoreForLog}");
            }
            if (host.ReceiveBufferBytes < 1024 * 1024)
            {
                log.Warning($"the socket's receive buffer is only {host.ReceiveBufferBytes / 1024} KB: bursts will be dropped and resent; "
                    + "raise net.core.rmem_max (sysctl) or run with CAP_NET_ADMIN");
            }
            stopped.Token.WaitHandle.WaitOne();
            log.Info("shutting down");
            host.Stop();
        }
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"stopped; garbage collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all"));
        return 0;

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            stopped.Cancel();
        }
    }
}
