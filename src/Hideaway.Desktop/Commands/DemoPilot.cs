using System.Diagnostics;
using System.Globalization;
using Hideaway.Desktop.Hosting;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Online;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// Plays the demo, one look at the screen per drawn frame: it finds which screen is up, waits
/// for it to settle (and photographs it), then clicks what a player would. The match itself is
/// played by the autopilot: its walking becomes held arrow keys on the real keyboard path, and
/// its hide, kill and laugh keys reach the game as the autopilot presses them. With keys or a
/// pad the demo clicks nothing: it walks the focus to each button and presses it, types the
/// name, taps the autopilot's keys itself, and after the match also buys a map in the shop and
/// visits the settings.
/// </summary>
internal sealed partial class DemoPilot
{
    /// <summary>
    /// All in real seconds. ShotDelay is below Settle, so a screen is photographed before it is
    /// clicked away.
    /// </summary>
    private const double Settle = 0.8, ShotDelay = 0.6, BetweenClicks = 0.7, EndPause = 1.0;

    private readonly World _world;
    private readonly HideawayWindow _window;
    private readonly DemoOptions _options;
    private readonly DemoPointer _pointer;
    private readonly DemoKeys? _keys;
    private bool _named, _bought, _settingsTabbed, _settingsSeen;
    private int _shopGold = -1;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private string _screen = "";
    private double _screenSince, _nextActionAt;
    private bool _shotTaken, _resultsSeen, _finished, _rematchPlayed;
    private int _shots, _goldBefore = -1;

    public DemoPilot(World world, HideawayWindow window, DemoOptions options)
    {
        _world = world;
        _window = window;
        _options = options;
        _pointer = new DemoPointer(world, window, pad: options.Input == DemoInput.Pad);
        if (options.Input != DemoInput.Pointer) _keys = new DemoKeys(world, _pointer, pad: options.Input == DemoInput.Pad);
    }

    /// <summary>The gold the keys and pad demos start with, enough for any map of the shop.</summary>
    public static int ShoppingGold => ShopPrices.Maps.Max();

    /// <summary>Seconds between two presses: a click waits for the screen to answer, a key step less.</summary>
    private double Between => _keys is null ? BetweenClicks : 0.3;

    public bool Succeeded { get; private set; }

    /// <summary>True when key presses can go through the window system.</summary>
    public bool KeysThroughX => _pointer.ThroughX;
    public string? Failure { get; private set; }
    public string Summary { get; private set; } = "";

    public void Tick()
    {
        if (_finished) return;
        _pointer.Tick();
        TypePending();
        var now = _clock.Elapsed.TotalSeconds;
        var screen = Observe();
        if (screen != _screen)
        {
            Log.Info($"demo: screen {screen}");
            (_screen, _screenSince, _shotTaken) = (screen, now, false);
        }
        // The autopilot chose a direction this frame; the demo's hands hold the matching key.
        _pointer.Steer(screen == "match" ? (int)MathF.Sign(_world.Input.Horizontal) : 0);
        if (now > _options.TimeLimitSeconds) { Fail($"timed out after {_options.TimeLimitSeconds:0} s on the {screen} screen"); return; }
        if (_world.ErrorCount > 0) { Fail($"the game reported {_world.ErrorCount} error(s); see the log"); return; }
        if (_keys?.Problem is { } stuck) { Fail($"{stuck} on the {screen} screen"); return; }
        if (!_shotTaken && now - _screenSince >= ShotDelay) { Screenshot(screen); _shotTaken = true; }
        if (now - _screenSince < Settle || now < _nextActionAt || _pointer.Busy || !_shotTaken) return;
        Act(screen, now);
    }

    private string Observe()
    {
        var scene = _world.Scenes.Active?.Name;
        if (scene == SelectMap.OfflineScene && _options.Online) return "offline-fallback";
        if (scene is SelectMap.OfflineScene or Launcher.OnlineScene) return Shown("ReturnBtn") ? "results" : "match";
        if (scene != MainScene.Name || UIContorll.Instance is not { } ui) return scene ?? "none";
        if (Shown(ui.nameUi)) return "name";
        if (OnlineScreen(ui) is { } online) return online;
        if (Shown(ui.IdentityUi)) return "side";
        if (Shown(ui.MemberUi)) return "character";
        if (Shown(ui.MapUi)) return "map";
        if (Shown(ui.shopUi)) return "shop";
        if (ui.settingsUi is { IsOpen: true }) return "settings";
        if (_keys is not null && _bought) return _settingsSeen ? "menu-done" : "menu-after-shop";
        return _resultsSeen ? "menu-after-match" : "menu";
    }

    private void Act(string screen, double now)
    {
        var ui = UIContorll.Instance;
        switch (screen)
        {
            case "name" when _keys is not null && !_named: TypeName(); break;
            case "name" when ui?.nameUi?.CheckPolicy is { IsOn: false } toggle: Click(toggle.GameObject); break;
            case "name": Click("NameBtn"); break;
            case "menu" when _options.Online && ui?.mainUi?.GameMode != MainScene.MultipleMode: Click("ModeMultiple"); break;
            case "menu" when _rematchAsked && !_rematchPlayed: Fail("the rematch did not start: the game went back to the menu"); return;
            case "menu" when Friend: _goldBefore = PrefKeys.ReadGold(_world.Prefs); LetNetworkJoin(); Click("FriendBtn"); break;
            case "friend" when !ActOnFriendScreen(): return;
            case "friend": break;
            case "waiting": ShareCode(); return;
            case "side" when WaitsForRoom(now): return;
            case "connecting": return;
            case "offline-fallback": Fail("no opponent was found; the game fell back to a match against the computer"); return;
            case "menu": _goldBefore = PrefKeys.ReadGold(_world.Prefs); Click("TwoGameBtn"); break;
            case "side": Click(_options.Side == 0 ? "KillerBtn" : "HiderBtn"); break;
            case "character": Click("Card" + _options.Member.ToString(CultureInfo.InvariantCulture)); break;
            case "map" when ui?.MapUi is { } maps && maps.MapId != _options.Map:
                var forward = StepsForward(maps.MapId, _options.Map) <= 2;
                // Left and right turn the maps wherever the focus is.
                if (_keys is not null) _keys.Move(forward ? FocusDirection.Right : FocusDirection.Left);
                else Click(forward ? "NextBtn" : "PrevBtn");
                break;
            case "map": Click("SelectMapYes"); break;
            case "match": _rematchPlayed |= _rematchAsked; EnsureAutopilot(); return;
            case "results" when AskRematch(): KeepRows(); break;
            case "results" when _rematchAsked && !_rematchPlayed: return;
            case "results": _resultsSeen = true; KeepRows(); Click("ReturnBtn"); break;
            case "menu-after-match" when _keys is not null: Click("ShopBtn"); break;
            case "shop": Shop(); break;
            case "menu-after-shop": Click("SettingsBtn"); break;
            case "settings": Settings(); break;
            case "menu-done" or "menu-after-match" when now - _screenSince >= Settle + EndPause: Finish(); return;
            default: return;
        }
        _nextActionAt = now + Between;
    }

    /// <summary>A name of the player's own: typed over the suggestion at the keyboard, drawn anew with pad Y.</summary>
    private void TypeName()
    {
        _named = true;
        if (_options.Input == DemoInput.Pad) { _pointer.Pad("Y"); return; }
        var erase = Enumerable.Repeat("BackSpace", MainScene.MaxNameLength);
        _pointer.Key([.. erase, "K", "i", "m", "space", "L", "e", "e"]);
    }

    /// <summary>Buys the first map the gold covers, then leaves the shop.</summary>
    private void Shop()
    {
        var gold = PrefKeys.ReadGold(_world.Prefs);
        if (_shopGold < 0) _shopGold = gold;
        if (!_bought && gold < _shopGold) { _bought = true; Log.Info($"demo: bought a map for {_shopGold - gold} gold"); }
        if (_bought) { _keys!.Back(); return; }
        var entry = UIContorll.Instance?.shopUi?.mapItme.FirstOrDefault(m => m.button is { CanClick: true } && m.Gold <= gold)?.button;
        if (entry is null) { Fail($"the shop had no map that {gold} gold covers"); return; }
        Click(entry.GameObject);
    }

    /// <summary>Turns the key table's page once, then leaves the settings.</summary>
    private void Settings()
    {
        // With the mouse the demo never asks for the settings; if they opened all the same (a late
        // click), it only closes them.
        if (_keys is null) { Log.Warning("demo: the settings opened on their own; closing them"); Click("BackBtn"); return; }
        if (!_settingsTabbed) { _settingsTabbed = true; _keys.NextTab(); return; }
        _settingsSeen = true;
        _keys.Back();
    }

    /// <summary>
    /// C#'s remainder can be negative, hence the second addition. With five maps, going from 4 to 1
    /// gives -3, then 2, so two steps forward.
    /// </summary>
    private static int StepsForward(int from, int to) => ((to - from) % SelectMap.MapCount + SelectMap.MapCount) % SelectMap.MapCount;

    private void EnsureAutopilot()
    {
        if (_world.Scenes.Active?.FindAll<Autopilot>().Any() == true) return;
        var autopilot = _world.CreateObject("DemoAutopilot").AddComponent<Autopilot>();
        if (_keys is not null) autopilot.Hands = _keys.Tap;
        Log.Info("demo: the autopilot plays the match");
    }

    private void Click(string objectName)
    {
        var target = _world.Scenes.Active?.Objects.FirstOrDefault(o => o.Name == objectName && o.ActiveInHierarchy);
        // Not fatal: Act still sets its pause, and the click is tried again after it.
        if (target is null) { Log.Warning($"demo: {objectName} is not on the {_screen} screen"); return; }
        Click(target);
    }

    private void Click(GameObject target)
    {
        if (target.GetComponent<UiRect>() is not { } rect) return;
        if (_keys is not null) { _keys.Reach(target); return; }
        Log.Info($"demo: click {target.Name}");
        _pointer.Click(rect.Rect.Center);
    }

    /// <summary>
    /// Being visible is not enough; the button must also accept clicks.
    /// </summary>
    private bool Shown(string objectName) =>
        _world.Scenes.Active?.Objects.Any(o => o.Name == objectName && o.ActiveInHierarchy && o.GetComponent<UiButton>() is { CanClick: true }) == true;

    private static bool Shown(Component? c) => c is { GameObject.ActiveInHierarchy: true };

    private void Screenshot(string screen)
    {
        if (_options.ScreenshotDir is not { } dir) return;
        Directory.CreateDirectory(dir);
        // The counter keeps files in the order of the visit, as in 01-name.png.
        _window.RequestScreenshot(Path.Combine(dir, $"{++_shots:00}-{screen}.png"));
    }

    private void Finish()
    {
        var side = _options.Side == 0 ? "killer" : "hider";
        Summary = $"{side}, character {_options.Member}, map {_options.Map}, gold {_goldBefore} -> {PrefKeys.ReadGold(_world.Prefs)}";
        Succeeded = true;
        End();
    }

    private void Fail(string why)
    {
        Failure = why;
        End();
    }

    /// <summary>
    /// Disposing the pointer lets go of a held arrow key, so it happens before the window is told
    /// to close.
    /// </summary>
    private void End()
    {
        _finished = true;
        _pointer.Dispose();
        _window.Exit();
    }
}
