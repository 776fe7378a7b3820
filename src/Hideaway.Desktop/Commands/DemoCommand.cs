using System.CommandLine;
using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;
using Hideaway.Engine;
using Hideaway.Game;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Online;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// <c>hideaway demo</c>: opens the real window and plays as a player would, from the first-run
/// name entry through the menus and a whole match back to the menu.
/// </summary>
internal static class DemoCommand
{
    public static Command Create()
    {
        var side = new Option<string>("--side") { Description = "The side to play", HelpName = "killer|hider", DefaultValueFactory = _ => "hider" };
        side.AcceptOnlyFromAmong("killer", "hider");
        var member = new Option<int>("--member") { Description = "The character to choose as the hider (0 to 16)", HelpName = "N" };
        var map = new Option<int>("--map") { Description = "The map to choose (0 to 4)", HelpName = "N" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source", HelpName = "N" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the demo's saved game (default: a fresh temporary folder, removed at the end)", HelpName = "DIR" };
        var shots = new Option<string>("--screenshots") { Description = "Save a PNG at each screen change and at the results", HelpName = "DIR" };
        var speed = new Option<float>("--speed") { Description = "Game time scale, for quick runs", HelpName = "F", DefaultValueFactory = _ => 1f };
        var language = new Option<string>("--language") { Description = "Language of the game in place of the system's", HelpName = "zh|en" };
        language.AcceptOnlyFromAmong("zh", "en");
        var log = new Option<bool>("--log") { Description = "Write the log to standard error" };
        var online = new Option<bool>("--online") { Description = "Play against a second demo window (started with the other --side) through the room service" };
        var input = new Option<string>("--input") { Description = "How to play: the mouse, keys only (through X, no pointer event) or a pad (through the game's input); keys and pad also buy in the shop and visit the settings", HelpName = "pointer|keys|pad", DefaultValueFactory = _ => "pointer" };
        input.AcceptOnlyFromAmong("pointer", "keys", "pad");
        var friend = new Option<string>("--friend") { Description = "With --online: meet by room code through FILE (the killer makes the room and writes its code, the hider reads it and joins)", HelpName = "FILE" };
        var lan = new Option<bool>("--lan") { Description = "With --online: meet over the local network (the killer's game announces its room, the hider's picks it from the friend screen's list)" };
        var rematch = new Option<bool>("--rematch") { Description = "With --online: after the results ask for a rematch, play it, then go back to the menu" };
        var server = new Option<string>("--server") { Description = "Room server for --online (default as the game: $HIDEAWAY_SERVER, the saved setting, else this machine)", HelpName = "HOST:PORT" };
        server.Validators.Add(r =>
        {
            if (!ServerEndpoint.TryParse(r.Tokens.Count > 0 ? r.Tokens[0].Value : null, out _, out var error)) r.AddError($"--server: {error}");
        });
        member.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 16) r.AddError("--member must be 0 to 16"); });
        map.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 4) r.AddError("--map must be 0 to 4"); });
        speed.Validators.Add(r => { if (r.GetValueOrDefault<float>() is <= 0 or > 20) r.AddError("--speed must be above 0 and at most 20"); });

        var command = new Command("demo", "Play a whole match by itself in the real window, through the real input path (offline, or online with --online)");
        friend.Validators.Add(r => { if (!r.Parent!.GetValue(online)) r.AddError("--friend needs --online"); });
        rematch.Validators.Add(r => { if (r.GetValueOrDefault<bool>() && !r.Parent!.GetValue(online)) r.AddError("--rematch needs --online"); });
        lan.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<bool>() && !r.Parent!.GetValue(online)) r.AddError("--lan needs --online");
            else if (r.GetValueOrDefault<bool>() && r.Parent!.GetValue(friend) is not null) r.AddError("--lan and --friend are two ways to meet: choose one");
        });
        foreach (var o in new Option[] { side, member, map, seed, dataDir, shots, speed, language, log, online, server, friend, lan, rematch, input }) command.Options.Add(o);
        command.SetAction(r => Run(new DemoOptions
        {
            Side = r.GetValue(side) == "killer" ? 0 : 1,
            Member = r.GetValue(member),
            Map = r.GetValue(map),
            Seed = r.GetValue(seed),
            DataDir = r.GetValue(dataDir),
            ScreenshotDir = r.GetValue(shots),
            Speed = r.GetValue(speed),
            Language = r.GetValue(language),
            Log = r.GetValue(log),
            Online = r.GetValue(online),
            Server = r.GetValue(server),
            FriendCodeFile = r.GetValue(friend),
            Lan = r.GetValue(lan),
            Rematch = r.GetValue(rematch),
            Input = r.GetValue(input) switch { "keys" => DemoInput.Keys, "pad" => DemoInput.Pad, _ => DemoInput.Pointer },
        }));
        return command;
    }

    public static int Run(DemoOptions options)
    {
        if (GameLauncher.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var logs = LogFiles.Start(options.Log);
        // Without --data-dir the demo's saved game is thrown away with the run.
        using var throwaway = options.DataDir is null ? new ThrowawayFolder("hideaway-demo-") : null;
        var dataDir = options.DataDir ?? throwaway!.Path;
        if (!PrepareData(dataDir, options)) return RootCommandFactory.BadArguments;
        var world = GameLauncher.CreateWorld(new PlayOptions { DataDir = dataDir, Language = options.Language, ForceLog = options.Log, Server = options.Server }, options.Seed);
        if (world is null) return RootCommandFactory.BadArguments;
        world.Time.TimeScale = options.Speed;
        var settings = WindowSettings.Load(WindowSettings.DefaultFolder).With(new PlayOptions { FullScreen = false, Size = (1024, 576) });
        using var window = new HideawayWindow(world, HideawayGame.FirstScene, settings, null, HideawayGame.FirstScene);
        DesktopHostChannel.Install(world, window.Exit, options.Log);
        var pilot = new DemoPilot(world, window, options);
        if (options.Input == DemoInput.Keys && !pilot.KeysThroughX)
        {
            Console.Error.WriteLine("hideaway demo: --input keys needs an X display and xdotool, to press the keys as a player does");
            return RootCommandFactory.BadArguments;
        }
        window.FrameMeasured = _ => pilot.Tick();
        Console.Error.WriteLine(throwaway is null ? $"hideaway demo: data in {dataDir}" : $"hideaway demo: data in {dataDir} (removed at the end; --data-dir keeps it)");
        using (new TerminationSignals(world.Device)) window.Run();
        OnlineConnection.Shutdown(world);
        if (pilot.Succeeded)
        {
            Console.Error.WriteLine($"hideaway demo: done, back at the menu after the results ({pilot.Summary})");
            if (options.Online) Console.Error.WriteLine($"hideaway demo: results rows {string.Join(" | ", pilot.Rows)}");
            return 0;
        }
        Console.Error.WriteLine($"hideaway demo: failed: {pilot.Failure ?? "the window closed before the demo finished"}");
        return 1;
    }

    /// <summary>Makes the chosen character and map owned, so the real selection flow grants them.</summary>
    private static bool PrepareData(string dataDir, DemoOptions options)
    {
        try
        {
            var prefs = new KeyValueStore(dataDir);
            if (options.Side == 1 && PrefKeys.IsSoldMember(options.Member) && !PrefKeys.OwnsMember(prefs, options.Member))
                PrefKeys.GrantMember(prefs, options.Member, "demo");
            if (PrefKeys.IsSoldMap(options.Map) && !PrefKeys.OwnsMap(prefs, options.Map))
                PrefKeys.GrantMap(prefs, options.Map, "demo");
            // The keys and pad demos end with a purchase in the shop.
            if (options.Input != DemoInput.Pointer && PrefKeys.ReadGold(prefs) < DemoPilot.ShoppingGold)
                PrefKeys.AddGold(prefs, DemoPilot.ShoppingGold);
            return prefs.Flush(TimeSpan.FromSeconds(10));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"hideaway demo: cannot use the data folder {dataDir}: {ex.Message}");
            return false;
        }
    }
}
