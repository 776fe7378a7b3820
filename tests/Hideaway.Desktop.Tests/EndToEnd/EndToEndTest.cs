using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// What every end-to-end test does with the real executable: start it in a folder of its own on
/// the test display, find its window, drive it with xdotool, wait for its log lines, and take and
/// keep screenshots (in TestResults/screenshots next to the test build). Each test has its own
/// display, folder and ports, so tests run side by side.
/// </summary>
public abstract class EndToEndTest(ITestOutputHelper output) : IDisposable
{
    private readonly Lazy<XvfbDisplay> _display = new(() => new XvfbDisplay());
    private readonly List<IDisposable> _owned = [];

    private protected string Folder { get; } = Directory.CreateTempSubdirectory("hideaway-e2e-").FullName;
    private protected HideawayProcess? Game { get; set; }

    public static string Artefacts => Path.Combine(AppContext.BaseDirectory, "TestResults", "screenshots");

    /// <summary>This test's own X server, started on first use.</summary>
    protected XvfbDisplay X => _display.Value;
    protected ITestOutputHelper Output => output;

    /// <summary>Something of this test's (another display, say) that ends with it, after its games.</summary>
    private protected T Owned<T>(T thing) where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    private protected string Start(IDictionary<string, string>? env = null)
    {
        Assert.True(X.Display is not null, X.Problem);
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--test-scene", "ui-check", "--data-dir", Path.Combine(Folder, "data")], env);
        Expect("ui-check: ready", 60);
        return FindWindow();
    }

    /// <summary>A UDP port nobody on this machine uses now: a test's own room server, which no other game or test meets.</summary>
    private protected static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        probe.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>The game's window on the test display.</summary>
    private protected string FindWindow()
    {
        for (int i = 0; i < 50; i++)
        {
            var (code, text) = Tool.Run("xdotool", ["search", "--name", "^Hideaway$"], 5000, X.Display);
            var id = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("the game window did not appear\n" + Game!.Transcript);
    }

    /// <summary>Clicks at a point of <paramref name="window"/> (in window pixels).</summary>
    private protected void Click(string window, (int X, int Y) at)
    {
        XDo("mousemove", "--window", window, at.X.ToString(System.Globalization.CultureInfo.InvariantCulture), at.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        XDo("click", "1");
    }

    /// <summary>
    /// Clicks at a point until the game has logged <paramref name="text"/> <paramref name="count"/>
    /// times: a loaded machine can drop a click that comes while a screen is still coming up. A
    /// click that was taken is not repeated (the line is awaited a while first).
    /// </summary>
    private protected void ClickUntil(string window, (int X, int Y) at, string text, int count = 1, int attempts = 4)
    {
        for (int attempt = 0; attempt < attempts && Count(text) < count; attempt++)
        {
            Click(window, at);
            WaitForCount(text, count, 10);
        }
        Assert.True(Count(text) >= count, $"clicked {attempts} times at {at}, waited for '{text}' x{count}\n{Game!.Transcript}");
    }

    /// <summary>How many of the game's lines so far contain <paramref name="text"/>.</summary>
    private protected int Count(string text) => Game!.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until <paramref name="text"/> was logged <paramref name="count"/> times; false after the time-out.</summary>
    private protected bool WaitForCount(string text, int count, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && Count(text) < count) Thread.Sleep(50);
        return Count(text) >= count;
    }

    /// <summary>Presses F12 (on <paramref name="display"/>, the test display by default) and loads the nth screenshot saved.</summary>
    private protected Picture Screenshot(string name, int nth, string? display = null)
    {
        var (code, text) = Tool.Run("xdotool", ["key", "F12"], 10000, display ?? X.Display);
        Assert.True(code == 0, $"xdotool key F12 failed: {text}");
        string? line = null;
        for (int i = 0; i < 200 && line is null; i++)
        {
            line = Game!.Lines.Where(l => l.Contains("screenshot saved to ", StringComparison.Ordinal)).Skip(nth - 1).FirstOrDefault();
            if (line is null) Thread.Sleep(50);
        }
        Assert.True(line is not null, "no screenshot was saved\n" + Game!.Transcript);
        var path = line![(line.IndexOf("screenshot saved to ", StringComparison.Ordinal) + 20)..].Trim();
        Keep(path, name);
        return new Picture(path);
    }

    private protected void Expect(string text, double seconds = 20) =>
        Assert.True(Game!.WaitForLine(text, seconds) is not null, $"waited for '{text}'\n{Game.Transcript}");

    private protected void XDo(params string[] args)
    {
        var (code, text) = Tool.Run("xdotool", args, 10000, X.Display);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {text}");
    }

    private protected void Keep(string path, string name)
    {
        Directory.CreateDirectory(Artefacts);
        var kept = Path.Combine(Artefacts, name);
        File.Copy(path, kept, overwrite: true);
        output.WriteLine($"screenshot kept at {kept}");
    }

    public void Dispose()
    {
        Game?.Dispose();
        foreach (var thing in _owned) thing.Dispose();
        if (_display.IsValueCreated) _display.Value.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
