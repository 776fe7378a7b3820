/*
 * Each test starts a real server process on free loopback ports, brings Player clients into a room
 * by polling them inside Until, and then sends signals with the kill command. The first test
 * watches readiness over HTTP, has a late client refused, and lets the room empty so that the
 * process ends by itself. The second keeps the room open, so that only the repeated signal can end
 * the process. Clients make progress only while a condition polls them, so the waits name each
 * client that has to act.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Server.Tests;

/// <summary>A server process told SIGTERM: its matches play on, no new room opens, and it says it is not ready.</summary>
public sealed class DrainTests
{
    [Fact]
    public void AFirstSigtermDrainsARoomThatPlaysOnAndTheServerExitsOnceItHasPlayedOut()
    {
        using var running = ServerProcess.Start(out int port, out int metricsPort, "--drain-timeout 60");
        var server = running.Process;
        // Creating a Player opens no connection; the first call of Connected does.
        var (master, joiner) = (new Player(port), new Player(port));
        Assert.True(Until(() => master.Connected() && joiner.Connected()));
        master.Client.CreateRoom("match", new RoomOptions { MaxPlayers = 2 });
        Assert.True(Until(() => master.Poll() && master.Client.InRoom));
        joiner.Client.JoinRandomRoom(null, 0);
        Assert.True(Until(() => joiner.Poll() && master.Poll() && master.Client.PlayerList.Count == 2));

        Signal(server, "TERM");
        using var http = new HttpClient();
        // Waiting for 503 makes sure the signal has been handled before the late client asks for a
        // room.
        Assert.True(Until(() => Ready(http, metricsPort) == 503), "the draining node still said it was ready");
        var late = new Player(port);
        // A draining server still accepts connections; what it refuses is the new room.
        Assert.True(Until(() => late.Connected()));
        late.Client.CreateRoom("", new RoomOptions { MaxPlayers = 2 });
        Assert.True(Until(() => late.Poll() && late.Failure is not null));
        Assert.Equal("the server is draining for a restart: no new rooms", late.Failure);

        // The match goes on: nothing ends it until its players leave.
        Thread.Sleep(500);
        // One poll after the pause takes in anything the server sent meanwhile, so a disconnect or
        // a closed room would show here.
        Assert.True(master.Poll() && joiner.Poll() && master.Client.InRoom && joiner.Client.InRoom);
        Assert.False(server.HasExited);
        master.Client.LeaveRoom();
        joiner.Client.LeaveRoom();
        // Both clients are polled on while waiting, so that their leave requests can go out and be
        // answered.
        Assert.True(Until(() => master.Poll() && joiner.Poll() && server.HasExited), "the server did not exit once the room closed");
        Assert.Equal(0, server.ExitCode);
    }

    [Fact]
    public void ASecondSigtermStopsAtOnceAndTellsThePlayersItShutDown()
    {
        using var running = ServerProcess.Start(out int port, out _, "");
        var server = running.Process;
        var master = new Player(port);
        Assert.True(Until(() => master.Connected()));
        master.Client.CreateRoom("match", new RoomOptions { MaxPlayers = 2 });
        Assert.True(Until(() => master.Poll() && master.Client.InRoom));
        Signal(server, "TERM");
        // The pause keeps the two signals apart: a SIGTERM sent while another is still pending
        // merges with it, and the server would see only one. The open room keeps the process alive
        // meanwhile.
        Thread.Sleep(500);
        Assert.False(server.HasExited);
        Signal(server, "TERM");
        // Needs both the exit and the client's callback, since the process may be gone before the
        // client has read the reason.
        Assert.True(Until(() => master.Poll() && server.HasExited && master.Cause is not null), "a second SIGTERM did not stop it");
        Assert.Equal(0, server.ExitCode);
        Assert.Equal(DisconnectCause.ServerShutdown, master.Cause);
    }

    private static int Ready(HttpClient http, int port)
    {
        try
        {
            // An error status such as 503 does not throw here, so it comes back as a number. Only
            // a failed request, for instance a refused connection, gives 0.
            return (int)http.GetAsync($"http://127.0.0.1:{port}/readyz").GetAwaiter().GetResult().StatusCode;
        }
        catch (HttpRequestException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Waits for the kill command to finish, not for the server to react, so callers must poll for
    /// the effect.
    /// </summary>
    private static void Signal(Process process, string signal) => Process.Start("kill", $"-{signal} {process.Id}")!.WaitForExit();

    private static bool Until(Func<bool> condition, double seconds = 20) => Polling.Until(condition, seconds);

    /// <summary>One game client, connecting again while the server process is still starting.</summary>
    private sealed class Player : IRoomCallbacks
    {
        private readonly int _port;

        public Player(int port)
        {
            _port = port;
            Client = RoomClient.CreateLiteNet();
            Client.AddCallbackTarget(this);
        }

        public RoomClient Client { get; }
        public string? Failure { get; private set; }
        public DisconnectCause? Cause { get; private set; }

        /// <summary>
        /// Returns true so that it can stand in an &amp;&amp; chain: each client is polled before
        /// the conditions to its right are read.
        /// </summary>
        public bool Poll()
        {
            Client.Poll();
            return true;
        }

        public bool Connected()
        {
            // Polls first, so that a finished or failed attempt is known before deciding on a new
            // one. While an attempt is under way it is left alone, and repeated calls do not
            // restart it.
            Client.Poll();
            if (!Client.IsConnected && !Client.IsConnecting)
            {
                Client.Connect("127.0.0.1", _port);
            }
            return Client.IsConnected;
        }

        public void OnCreateRoomFailed(short code, string message) => Failure = message;

        public void OnDisconnected(DisconnectCause cause) => Cause = cause;
    }

    private static class ServerProcess
    {
        /// <summary>The process, killed when the test ends if it still runs.</summary>
        public sealed class Running(Process process) : IDisposable
        {
            public Process Process { get; } = process;

            public void Dispose()
            {
                // A test that passed has usually seen the process exit already; one that failed
                // halfway has not, and its server would otherwise outlive it.
                if (!Process.HasExited)
                {
                    Process.Kill(entireProcessTree: true);
                }
                Process.Dispose();
            }
        }

        public static Running Start(out int port, out int metricsPort, string extra)
        {
            // Binding to port 0 lets the system pick a free port. The socket is closed at the end
            // of the block, before the server starts, because the server has to bind the same
            // port.
            using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            {
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                port = ((IPEndPoint)socket.LocalEndPoint!).Port;
            }
            // The metrics endpoint is HTTP, so its port is sought with a TCP listener; a free UDP
            // port says nothing about TCP.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            metricsPort = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            string dll = Path.Combine(AppContext.BaseDirectory, "hideaway-server.dll");
            var start = new ProcessStartInfo("dotnet", $"\"{dll}\" --port {port} --bind 127.0.0.1 --metrics {metricsPort} {extra}")
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var process = Process.Start(start)!;
            // Standard error is redirected, so it must be read even though the lines are dropped:
            // once the pipe was full, the server would block on its next log line.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new Running(process);
        }
    }
}
