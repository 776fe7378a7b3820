using System.Runtime.InteropServices;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Server.Cluster;
using Hideaway.Server.Metrics;

namespace Hideaway.Server;

/// <summary>
/// Serves until SIGINT, or until the rooms open at a first SIGTERM have played out (at most the
/// drain time-out; a second SIGTERM cuts it short), then closes every connection with the
/// shut-down cause.
/// </summary>
internal static class ServeCommand
{
    /// <param name="cluster">The shared lobby of a cluster; null serves a single node.</param>
    /// <param name="metrics">Where to serve /metrics, /healthz and /readyz over HTTP; null for nowhere.</param>
    public static int Serve(ServerSettings settings, string bind, int port, IRoomsLog log, CancellationToken stop,
        ClusterOptions? cluster = null, (string Host, int Port)? metrics = null, TimeSpan? drainTimeout = null)
    {
        // Every line goes through one bounded queue written on its own thread: a reader of standard
        // error that stops reading must never freeze the server. Debug lines are not even queued.
        using var queued = new QueuedRoomsLog(log, minimum: RoomsLogLevel.Info);
        log = queued;
        using var stopped = CancellationTokenSource.CreateLinkedTokenSource(stop);
        using var drain = new ManualResetEventSlim(false);
        int terms = 0;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        RoomServerHost host;
        MetricsEndpoint? endpoint = null;
        // Nodes of another application or protocol version keep to a lobby of their own.
        using var directory = cluster is null ? null
            : new RedisDirectory(cluster with { KeyPrefix = RedisDirectory.KeyPrefixFor(cluster.KeyPrefix, settings.AppId, settings.ProtocolVersion) }, log);
        try
        {
            host = new RoomServerHost(settings, bind, port, log, directory: directory,
                sockets: Hideaway.Rooms.Transport.LiteNetServerTransport.SocketsFor(Environment.ProcessorCount));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or System.Net.Sockets.SocketException)
        {
            log.Write(RoomsLogLevel.Error, $"cannot start the server on {bind}:{port}: {e.Message}");
            return 1;
        }
        using (host)
        {
            try
            {
                var counted = metrics is null ? null : new ServerMetrics(host, queued, directory);
                if (counted is not null)
                {
                    host.Stats.ServiceTimeObserver = counted.ServiceSeconds.Observe;
                }
                host.Start();
                if (counted is not null && metrics is var (metricsHost, metricsPort))
                {
                    try
                    {
                        endpoint = new MetricsEndpoint(metricsHost, metricsPort, counted.Registry,
                            () => drain.IsSet ? "draining for a restart" : NotReady(host, directory), log);
                    }
                    catch (System.Net.HttpListenerException e)
                    {
                        log.Write(RoomsLogLevel.Error, $"cannot serve metrics on {metricsHost}:{metricsPort}: {e.Message}");
                        return 1;
                    }
                    log.Info($"metrics on http://{metricsHost}:{metricsPort}/metrics (and /healthz, /readyz)");
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or System.Net.Sockets.SocketException)
            {
                log.Write(RoomsLogLevel.Error, $"cannot start the server on {bind}:{port}: {e.Message}");
                return 1;
            }
            log.Info($"serving on {bind}:{host.Port} with {host.Sockets} socket(s) and {host.ServiceThreads} service thread(s) (app id {settings.AppId}, protocol {settings.ProtocolVersion}, max ccu {settings.MaxCcu})");
            if (cluster is not null)
            {
                log.Info($"cluster node {cluster.PublicHost}:{cluster.PublicPort} sharing the lobby at {cluster.StoreForLog}");
            }
            if (host.ReceiveBufferBytes < 1024 * 1024)
            {
                log.Warning($"the socket's receive buffer is only {host.ReceiveBufferBytes / 1024} KB: bursts will be dropped and resent; "
                    + "raise net.core.rmem_max (sysctl) or run with CAP_NET_ADMIN");
            }
            if (WaitHandle.WaitAny([stopped.Token.WaitHandle, drain.WaitHandle]) == 1)
            {
                Drain(host, drainTimeout ?? DefaultDrainTimeout, stopped.Token, log);
            }
            log.Info("shutting down");
            host.Stop();
            endpoint?.Dispose();
        }
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"stopped; garbage collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all"));
        return 0;

        static string? NotReady(RoomServerHost host, RedisDirectory? directory) =>
            !host.IsRunning ? "not serving"
            : directory is not null && !(directory.Reachable && directory.LastWrite is not null) ? "cannot reach the cluster's Redis"
            : null;

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            if (context.Signal == PosixSignal.SIGTERM && Interlocked.Increment(ref terms) == 1)
            {
                drain.Set();
            }
            else
            {
                stopped.Cancel();
            }
        }
    }

    public static readonly TimeSpan DefaultDrainTimeout = TimeSpan.FromMinutes(10);

    /// <summary>No new rooms; waits until the open ones have played out, the time-out passes or a stop comes.</summary>
    private static void Drain(RoomServerHost host, TimeSpan timeout, CancellationToken stop, IRoomsLog log)
    {
        log.Info($"SIGTERM: draining for at most {timeout.TotalSeconds:F0} s (SIGTERM again stops at once)");
        host.BeginDrain();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (host.Stats.Rooms > 0 && watch.Elapsed < timeout && !stop.WaitHandle.WaitOne(200))
        {
        }
        log.Info(host.Stats.Rooms == 0 ? "drained: every room has played out"
            : $"drain ended with {host.Stats.Rooms} rooms still open");
    }
}
