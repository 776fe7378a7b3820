using Hideaway.Engine;
using Hideaway.Rooms.Client;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// A window that hosts the room server is stopped with SIGTERM (a session ending, a terminal's
/// kill): it closes the ordinary way, so a player on its server hears that the server shut down,
/// which the game counts as the host leaving, and not a silent time-out that would count as that
/// player's own lost connection.
/// </summary>
public sealed class OnlineHostEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    // Canvas points (the window is 1024 x 576, so canvas and window pixels agree).
    private static readonly (int X, int Y) VsPlayer = (595, 233), Play = (512, 325);

    private sealed class Events : IRoomCallbacks
    {
        public volatile bool Connected;
        public DisconnectCause? Lost;
        public void OnConnectedToMaster() => Connected = true;
        public void OnDisconnected(DisconnectCause cause) => Lost = cause;
    }

    [DisplayFact]
    public void A_hosting_window_stopped_by_a_signal_tells_its_players_that_the_server_shut_down()
    {
        Assert.True(X.Display is not null, X.Problem);
        var port = FreeUdpPort();
        var data = Path.Combine(Folder, "data");
        new KeyValueStore(data).SetString("Name", "Host");
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--language", "en", "--windowed", "--size", "1024x576", "--data-dir", data, "--server", $"127.0.0.1:{port}"]);
        Expect("scene Main started", 60);
        var window = FindWindow();
        // A loaded machine can miss the first clicks while the menu comes up: try again until the game goes online.
        string? hosted = null;
        for (int attempt = 0; attempt < 4 && hosted is null; attempt++)
        {
            Thread.Sleep(800);
            Click(window, VsPlayer);
            Thread.Sleep(300);
            Click(window, Play);
            hosted = Game.WaitForLine("started the embedded room server", 10);
        }
        Assert.True(hosted is not null, "the window never went online\n" + Game.Transcript);

        using var player = RoomClient.CreateLiteNet(new ClientSettings());
        var events = new Events();
        player.AddCallbackTarget(events);
        Assert.True(player.Connect("127.0.0.1", port));
        Assert.True(PollUntil(player, () => events.Connected, 20), "the other player could not reach the hosted server");

        Tool.Run("kill", ["-TERM", Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(PollUntil(player, () => events.Lost is not null, 20), "the other player heard nothing\n" + Game.Transcript);
        Assert.Equal(DisconnectCause.ServerShutdown, events.Lost);
        Assert.Equal(0, Game.WaitForExit(30));
        Assert.Contains(Game.Lines, l => l.Contains("asked to stop (SIGTERM)", StringComparison.Ordinal));
    }

    private static bool PollUntil(RoomClient client, Func<bool> done, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < until)
        {
            client.Poll();
            Thread.Sleep(10);
        }
        return done();
    }
}
