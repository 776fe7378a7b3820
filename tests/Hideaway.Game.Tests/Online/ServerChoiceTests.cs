using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;

namespace Hideaway.Game.Tests.Online;

public class ServerChoiceTests
{
    [Theory]
    [InlineData("192.168.1.20:9000", "192.168.1.20", 9000, true)]
    [InlineData(" rooms.example.org ", "rooms.example.org", 7777, true)]
    [InlineData("localhost:1", "localhost", 1, true)]
    [InlineData("127.0.0.9:7777", "127.0.0.9", 7777, true)]
    [InlineData("", null, 0, false)]
    [InlineData(":7777", null, 0, false)]
    [InlineData("host:0", null, 0, false)]
    [InlineData("host:65536", null, 0, false)]
    [InlineData("host:12ab", null, 0, false)]
    [InlineData("bad host:7777", null, 0, false)]
    [InlineData("[::1]:7777", null, 0, false)]
    public void Addresses_read_as_host_and_port(string text, string? host, int port, bool ok)
    {
        Assert.Equal(ok, ServerEndpoint.TryParse(text, out var endpoint, out var error));
        if (ok) Assert.Equal(new ServerEndpoint(host!, port), endpoint);
        else Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.5.0.1", true)]
    [InlineData("LocalHost", true)]
    [InlineData("192.168.1.20", false)]
    [InlineData("rooms.example.org", false)]
    public void Only_this_machines_addresses_count_as_loopback(string host, bool loopback) =>
        Assert.Equal(loopback, new ServerEndpoint(host, 7777).IsLoopback);

    // First found wins; a value that does not read is skipped for the next one.
    [Theory]
    [InlineData("10.0.0.1:1", "10.0.0.2:2", "10.0.0.3:3", "10.0.0.1:1", "command line")]
    [InlineData(null, "10.0.0.2:2", "10.0.0.3:3", "10.0.0.2:2", "environment")]
    [InlineData(null, "not an address", "10.0.0.3:3", "10.0.0.3:3", "settings")]
    [InlineData(null, null, "10.0.0.3", "10.0.0.3:7777", "settings")]
    [InlineData(null, "", "also:bad:", "127.0.0.1:7777", "default")]
    public void The_command_line_beats_the_environment_beats_the_saved_setting(string? commandLine, string? environment, string? saved, string expected, string source)
    {
        var world = new World();
        if (commandLine is not null)
        {
            ServerEndpoint.TryParse(commandLine, out var given, out _);
            ServerChoice.SetCommandLine(world, given);
        }
        if (saved is not null) world.Prefs.SetString(PrefKeys.Server, saved);
        var (endpoint, from) = ServerChoice.Resolve(world, name => name == ServerChoice.EnvironmentVariable ? environment : null);
        Assert.Equal((expected, source), (endpoint.ToString(), from));
    }
}
