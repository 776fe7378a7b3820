using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;
using Hideaway.Desktop.TestScenes;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Tests;

public sealed class LauncherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hideaway-launch-").FullName;

    [Theory]
    [InlineData("zh", true)]
    [InlineData("en", false)]
    public void The_language_option_stands_in_for_the_system_language(string language, bool chinese)
    {
        var world = GameLauncher.CreateWorld(new PlayOptions { Language = language, DataDir = _folder })!;
        Assert.Equal(chinese, world.Device.SystemLanguageIsChinese);
    }

    [Fact]
    public void The_data_folder_holds_the_preferences_and_is_the_persistent_data_path()
    {
        var world = GameLauncher.CreateWorld(new PlayOptions { DataDir = _folder })!;
        world.Prefs.SetInt("Gold", 12);
        Assert.Equal(_folder, world.Device.PersistentDataPath);
        Assert.True(File.Exists(Path.Combine(_folder, KeyValueStore.FileName)));
        // The picture cache follows the same folder.
        using (world.Enter()) Assert.Equal(Path.Combine(_folder, "pics"), Path.GetFullPath(Hideaway.Game.Host.LoadImageMgr.instance.GetLocalPath()));
    }

    [Fact]
    public void The_game_opens_on_its_first_scene_and_a_test_scene_replaces_it()
    {
        var world = GameLauncher.CreateWorld(new PlayOptions { DataDir = _folder })!;
        Assert.Equal(Hideaway.Game.HideawayGame.FirstScene, GameLauncher.FirstScene(world, new PlayOptions()));
        Assert.Equal("desktop/ui-check", GameLauncher.FirstScene(world, new PlayOptions { TestScene = "ui-check" }));
    }

    // The host reads the watch scenes' variables once and hands the scene what they say.
    public static TheoryData<string, string, object?> WatchArguments => new()
    {
        { "match", "", new MatchWatch(new MatchSetup(1, 4, 0)) },
        { "match", "HIDEAWAY_WATCH=0,7,3,5,victory;HIDEAWAY_WATCH_SHOTS=/tmp/shots", new MatchWatch(new MatchSetup(0, 7, 3), 5, true, "/tmp/shots") },
        { "match", "HIDEAWAY_WATCH=2,99,-2,50;HIDEAWAY_WATCH_SHOTS=", new MatchWatch(new MatchSetup(2, 16, 0), 20) },
        { "match", "HIDEAWAY_WATCH=x,,2,0", new MatchWatch(new MatchSetup(1, 4, 2), 1) },
        { "online", "", new OnlineWatch(1, 4, 0, 100) },
        { "online", "HIDEAWAY_WATCH=0,3,2;HIDEAWAY_WATCH_LATENCY=0;HIDEAWAY_WATCH_SHOTS=/tmp/o", new OnlineWatch(0, 3, 2, 0, "/tmp/o") },
        { "online", "HIDEAWAY_WATCH=5,20,9;HIDEAWAY_WATCH_LATENCY=soon", new OnlineWatch(1, 16, 4, 100) },
        { "ui-check", "HIDEAWAY_WATCH=0,1,2", null },
    };

    [Theory]
    [MemberData(nameof(WatchArguments))]
    public void A_watch_scene_is_made_from_what_the_host_read_in_its_environment(string scene, string environment, object? expected)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, TestSceneCatalog.ArgumentFor(scene, name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_unusable_data_folder_is_refused_with_a_message()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        Assert.Null(GameLauncher.CreateWorld(new PlayOptions { DataDir = Path.Combine(file, "inside") }));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

public sealed class LaunchCommandTests
{
    [Theory]
    // launcher variable, process path, current folder, what the player types
    [InlineData("./run.sh", "/usr/bin/dotnet", "/home/ann/game", "./run.sh")]
    [InlineData(null, "/usr/bin/dotnet", "/home/ann/game", "dotnet out/hideaway/hideaway.dll")]
    [InlineData(null, "/home/ann/game/out/hideaway/hideaway", "/home/ann/game/out/hideaway", "./hideaway")]
    [InlineData(null, "/opt/hideaway/hideaway", "/home/ann", "/opt/hideaway/hideaway")]
    public void Messages_suggest_commands_as_the_player_starts_the_game(string? launcher, string process, string current, string expected)
    {
        var env = new Dictionary<string, string?> { [LaunchCommand.Variable] = launcher };
        Assert.Equal(expected, LaunchCommand.For(k => env.GetValueOrDefault(k), process, "/home/ann/game/out/hideaway/hideaway.dll", current));
    }
}
