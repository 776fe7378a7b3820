using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Server.Bench;

namespace Hideaway.Server.Tests;

public sealed class ServerCommandLineTests
{
    public static TheoryData<string[]> BadArguments => new()
    {
        new[] { "--port", "many" },
        new[] { "--port", "70000" },
        new[] { "--max-ccu", "0" },
        new[] { "--threads", "0" },
        new[] { "--frobnicate" },
        new[] { "bench" },
        new[] { "bench", "--server", "nohostport" },
        new[] { "bench", "--server", "127.0.0.1:7777", "--rooms", "0" },
        new[] { "bench", "--server", "127.0.0.1:7777", "--rooms", "1", "--seconds", "1", "--workers", "-1" },
        new[] { "--cluster", "redis://127.0.0.1:6379" },
        new[] { "bench", "--server", "127.0.0.1:7777", "--cluster", "redis://127.0.0.1:6379" },
        new[] { "bench", "--cluster", "127.0.0.1:6379" },
        new[] { "--public-address", "10.0.0.2:7777" },
        new[] { "--cluster", "http://127.0.0.1:6379", "--public-address", "10.0.0.2:7777" },
        new[] { "--cluster", "redis://127.0.0.1", "--public-address", "10.0.0.2:7777" },
        new[] { "--cluster", "redis://127.0.0.1:6379", "--public-address", "10.0.0.2" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsExitWithTwoAndSayWhy(string[] args)
    {
        var errors = new StringWriter();
        Assert.Equal(2, ServerCommandLine.Run(args, new StringWriter(), errors));
        Assert.NotEmpty(errors.ToString());
    }

    [Fact]
    public void HelpListsTheServingAndBenchOptions()
    {
        var output = new StringWriter();
        Assert.Equal(0, ServerCommandLine.Run(["--help"], output, new StringWriter()));
        foreach (var option in new[] { "--port", "--max-ccu", "--app-id", "--threads", "bench" })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    [Theory]
    [InlineData("redis://127.0.0.1:6379", null)]
    [InlineData("redis://:s3cret@store.lan:6380", "s3cret")]
    [InlineData("redis://default:p%40ss@store.lan:6380/", "p@ss")]
    public void TheClusterStoreParsesAndItsPasswordStaysOutOfTheLog(string store, string? password)
    {
        Assert.True(Hideaway.Server.Cluster.ClusterOptions.TryParse(store, "node-a.lan:7777", out var options, out _));
        Assert.Equal((password, "node-a.lan", 7777), (options!.Password, options.PublicHost, options.PublicPort));
        Assert.DoesNotContain("@", options.StoreForLog);
        Assert.StartsWith("redis://", options.StoreForLog);
    }

    [Theory]
    [InlineData("127.0.0.1:7777", "127.0.0.1", 7777)]
    [InlineData("localhost:1", "localhost", 1)]
    public void EndpointsParse(string text, string host, int port)
    {
        Assert.True(LoadSettings.TryParseEndpoint(text, out var h, out var p));
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>Serving until told to stop, then closing every connection with the shut-down cause.</summary>
    [Fact]
    public void ServesOnLoopbackUntilStoppedAndTellsClientsItShutDown()
    {
        int port = FreeUdpPort();
        using var stop = new CancellationTokenSource();
        var settings = new ServerSettings { AppId = "test-app" };
        int exitCode = -1;
        var serving = new Thread(() => exitCode = ServeCommand.Serve(settings, "127.0.0.1", port, Rooms.Logging.RoomsLog.Silent, stop.Token));
        serving.Start();
        var client = RoomClient.CreateLiteNet(new ClientSettings { AppId = "test-app" });
        var cause = DisconnectCause.None;
        var recorder = new CauseRecorder(c => cause = c);
        client.AddCallbackTarget(recorder);
        bool connected = PollUntil(client, () =>
        {
            if (!client.IsConnected && !client.IsConnecting)
            {
                client.Connect("127.0.0.1", port); // the server may still be starting
            }
            return client.IsConnected;
        });
        Assert.True(connected);

        stop.Cancel();
        Assert.True(serving.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, exitCode);
        Assert.True(PollUntil(client, () => cause != DisconnectCause.None));
        Assert.Equal(DisconnectCause.ServerShutdown, cause);
        client.Dispose();
    }

    [Fact]
    public void TheLoadGeneratorPlaysRoomsWithoutErrors()
    {
        using var host = RoomServerHost.StartLoopback(new ServerSettings());
        var report = new LoadGenerator(new LoadSettings("127.0.0.1", host.Port, 3, 1, RoomsDefaults.AppId, RoomsDefaults.ProtocolVersion)).Run(default);
        Assert.Equal(0, report.Errors);
        Assert.Equal(3, report.RoomsReady);
        Assert.True(report.CallsAnswered > 0);
        Assert.Contains("p99", report.Format());
    }

    private static bool PollUntil(RoomClient client, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            client.Poll();
            if (condition())
            {
                return true;
            }
            Thread.Sleep(2);
        }
        return false;
    }

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private sealed class CauseRecorder(Action<DisconnectCause> record) : IRoomCallbacks
    {
        public void OnDisconnected(DisconnectCause cause) => record(cause);
    }
}
