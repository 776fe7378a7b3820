using System.CommandLine;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Server.Bench;
using Hideaway.Server.Cluster;

namespace Hideaway.Server;

/// <summary>
/// The command line of hideaway-server: serving by default, and the "bench" load generator.
/// Exit codes: 0 success, 1 failure at run time, 2 bad arguments.
/// </summary>
internal static class ServerCommandLine
{
    public const int BadArguments = 2;

    private const int MaxThreads = 64;

    public static int Run(string[] args, TextWriter output, TextWriter errors, CancellationToken stop = default)
    {
        var root = Build(output, errors, stop);
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine(error.Message);
            }
            errors.WriteLine("try hideaway-server --help");
            return BadArguments;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    private static RootCommand Build(TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var port = new Option<int>("--port") { Description = "UDP port to listen on", DefaultValueFactory = _ => RoomsDefaults.Port };
        var maxCcu = new Option<int>("--max-ccu") { Description = "concurrent-user limit", DefaultValueFactory = _ => 2000 };
        var appId = new Option<string>("--app-id") { Description = "application id clients must present", DefaultValueFactory = _ => RoomsDefaults.AppId };
        var version = new Option<string>("--protocol-version") { Description = "protocol version clients must speak", DefaultValueFactory = _ => RoomsDefaults.ProtocolVersion };
        var bind = new Option<string>("--bind") { Description = "address to listen on", DefaultValueFactory = _ => "0.0.0.0" };
        var cluster = new Option<string?>("--cluster") { Description = "share one lobby with other nodes through Redis at redis://HOST:PORT" };
        var publicAddress = new Option<string?>("--public-address") { Description = "HOST:PORT at which clients reach this node (with --cluster)" };
        var metrics = new Option<string?>("--metrics") { Description = "serve /metrics, /healthz and /readyz over HTTP at [HOST:]PORT (HOST 127.0.0.1 unless given)" };
        var drainTimeout = new Option<int>("--drain-timeout")
        {
            Description = "seconds that the rooms open at SIGTERM may play on before the server stops",
            DefaultValueFactory = _ => (int)ServeCommand.DefaultDrainTimeout.TotalSeconds,
        };
        var threads = new Option<int>("--threads")
        {
            Description = "service threads: one for connections and the lobby, the others share out the rooms (default from the machine's cores)",
            DefaultValueFactory = _ => ServerSettings.ServiceThreadsFor(Environment.ProcessorCount),
        };
        var root = new RootCommand("Hideaway room server: lobby, rooms and calls for online matches")
        {
            port, maxCcu, appId, version, bind, cluster, publicAddress, metrics, drainTimeout, threads,
        };
        root.SetAction(result =>
        {
            var settings = new ServerSettings
            {
                AppId = result.GetValue(appId)!,
                ProtocolVersion = result.GetValue(version)!,
                MaxCcu = result.GetValue(maxCcu),
                ServiceThreads = result.GetValue(threads),
            };
            if (!Validate(result.GetValue(port), settings.MaxCcu, errors)
                || !TryCluster(result.GetValue(cluster), result.GetValue(publicAddress), errors, out var clusterOptions)
                || !TryMetrics(result.GetValue(metrics), errors, out var metricsAt))
            {
                return BadArguments;
            }
            if (settings.ServiceThreads is < 1 or > MaxThreads)
            {
                errors.WriteLine($"--threads must be 1 to {MaxThreads}, not {settings.ServiceThreads}");
                return BadArguments;
            }
            if (result.GetValue(drainTimeout) is < 0 or > 86_400)
            {
                errors.WriteLine($"--drain-timeout must be 0 to 86400 seconds, not {result.GetValue(drainTimeout)}");
                return BadArguments;
            }
            return ServeCommand.Serve(settings, result.GetValue(bind)!, result.GetValue(port), RoomsLog.StandardError, stop, clusterOptions,
                metricsAt, TimeSpan.FromSeconds(result.GetValue(drainTimeout)));
        });
        root.Subcommands.Add(BuildBench(output, errors, stop));
        return root;
    }

    private static Command BuildBench(TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var appId = new Option<string>("--app-id") { Description = "application id to present", DefaultValueFactory = _ => RoomsDefaults.AppId };
        var version = new Option<string>("--protocol-version") { Description = "protocol version to speak", DefaultValueFactory = _ => RoomsDefaults.ProtocolVersion };
        var server = new Option<string?>("--server") { Description = "HOST:PORT of the server under load" };
        var cluster = new Option<string?>("--cluster") { Description = "load every node of the cluster whose lobby is in Redis at redis://HOST:PORT" };
        var rooms = new Option<int>("--rooms") { Description = "rooms of two clients", DefaultValueFactory = _ => 100 };
        var seconds = new Option<int>("--seconds") { Description = "measuring time", DefaultValueFactory = _ => 20 };
        var relay = new Option<bool>("--relay") { Description = "load a bare LiteNetLib relay (the benchmark's baseline) instead of a room server" };
        var workers = new Option<int>("--workers") { Description = "threads driving the clients (default: the cores less two)" };
        var bench = new Command("bench", "load generator: rooms of two clients exchanging calls and positions")
        {
            server, cluster, rooms, seconds, appId, version, relay, workers,
        };
        bench.SetAction(result =>
        {
            string host = "";
            int serverPort = 0;
            ClusterOptions? store = null;
            bool oneTarget = (result.GetValue(server) is { } address && LoadSettings.TryParseEndpoint(address, out host, out serverPort))
                ^ (result.GetValue(cluster) is { } url && ClusterOptions.TryParseStore(url, out store, out _));
            if (!oneTarget || result.GetValue(server) is not null && result.GetValue(cluster) is not null
                || result.GetValue(rooms) is < 1 or > 5000 || result.GetValue(seconds) is < 1 or > 3600 || result.GetValue(workers) is < 0 or > 64)
            {
                errors.WriteLine("bench needs --server HOST:PORT or --cluster redis://HOST:PORT, --rooms 1..5000, --seconds 1..3600 and --workers 0..64");
                return BadArguments;
            }
            string[] nodes = [];
            if (store is not null)
            {
                nodes = [.. ClusterTargets.Read(store, result.GetValue(appId)!, result.GetValue(version)!, errors).Select(n => n.Id).Order()];
                if (nodes.Length == 0)
                {
                    errors.WriteLine($"no node is registered in the lobby at {store.StoreForLog}");
                    return 1;
                }
                output.WriteLine($"cluster of {nodes.Length} node(s): {string.Join(", ", nodes)}");
                LoadSettings.TryParseEndpoint(nodes[0], out host, out serverPort);
            }
            var settings = new LoadSettings(host, serverPort, result.GetValue(rooms), result.GetValue(seconds),
                result.GetValue(appId)!, result.GetValue(version)!) { Relay = result.GetValue(relay), Nodes = nodes, Workers = result.GetValue(workers) };
            var report = new LoadGenerator(settings).Run(stop);
            output.WriteLine(report.Format());
            return report.Errors == 0 ? 0 : 1;
        });
        return bench;
    }

    private static bool TryCluster(string? store, string? publicAddress, TextWriter errors, out ClusterOptions? options)
    {
        options = null;
        if (store is null && publicAddress is null)
        {
            return true;
        }
        if (store is null || publicAddress is null)
        {
            errors.WriteLine("--cluster and --public-address go together: the lobby's Redis and the address clients use for this node");
            return false;
        }
        if (!ClusterOptions.TryParse(store, publicAddress, out options, out string error))
        {
            errors.WriteLine(error);
            return false;
        }
        return true;
    }

    /// <summary>[HOST:]PORT of the metrics endpoint; without a host it listens on loopback only.</summary>
    internal static bool TryMetrics(string? text, TextWriter errors, out (string Host, int Port)? at)
    {
        at = null;
        if (text is null)
        {
            return true;
        }
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int only)
            && only is > 0 and <= 65535)
        {
            at = ("127.0.0.1", only);
            return true;
        }
        if (LoadSettings.TryParseEndpoint(text, out string host, out int port) && port > 0
            && System.Net.IPAddress.TryParse(host, out _))
        {
            at = (host, port);
            return true;
        }
        errors.WriteLine($"--metrics must be PORT or ADDRESS:PORT (an IP address and a port 1 to 65535), not {text}");
        return false;
    }

    private static bool Validate(int port, int maxCcu, TextWriter errors)
    {
        if (port is < 0 or > 65535)
        {
            errors.WriteLine($"--port must be 0 to 65535, not {port}");
            return false;
        }
        if (maxCcu < 1)
        {
            errors.WriteLine($"--max-ccu must be at least 1, not {maxCcu}");
            return false;
        }
        return true;
    }
}
