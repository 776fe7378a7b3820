using Hideaway.Engine;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// The settings screen in the real window: a key is rebound by clicking its box and pressing the
/// new key (one free, one taken from another action, which swaps), the screen is seen in both
/// languages, and then the new key works in a match reached through the menus, where the
/// cursor hides while keys steer and comes back when the mouse moves.
/// </summary>
[TakesAbout(25)]
public sealed class SettingsEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    // Canvas points (the window is 1024 x 576, so canvas and window pixels agree).
    private static readonly (int X, int Y) SettingsButton = (340, 506), BackAltKey = (756, 356), HideKey = (634, 240),
        ChineseTab = (144, 304), QuickHide = (512, 428), FirstCharacter = (400, 150), Go = (512, 524);

    [DisplayFact]
    public void A_key_rebound_in_the_settings_works_in_the_next_match()
    {
        Assert.True(X.Display is not null, X.Problem);
        var data = Path.Combine(Folder, "data");
        new KeyValueStore(data).SetString("Name", "Tester");
        Game = new HideawayProcess(X.Display!, Folder, ["--log", "--language", "en", "--windowed", "--size", "1024x576", "--data-dir", data]);
        Expect("scene Main started", 60);
        Expect("first menu frame drawn", 60);
        var window = FindWindow();

        ClickUntil(window, SettingsButton, "settings: opened");
        // The key goes only once the box waits for it: under load the click and the key could
        // otherwise reach the game in one frame, in either order.
        ClickUntil(window, BackAltKey, "settings: Back AltKey waits for a key");
        XDo("key", "k");
        Expect("settings: Back AltKey K: Bound");
        ClickUntil(window, HideKey, "settings: HideOrKill Key waits for a key");
        XDo("key", "l");
        Expect("settings: HideOrKill Key L: Swapped (Laugh)");
        Thread.Sleep(300);
        var english = Screenshot("settings-en.png", 1);
        Assert.True(english.DistinctColours() > 200, "the settings screen looks blank");

        ClickUntil(window, ChineseTab, "scene Main started", 2);
        Assert.True(WaitForCount("settings: opened", 2), $"the settings did not reopen after the language switch\n{Game.Transcript}");
        Thread.Sleep(500);
        Screenshot("settings-zh.png", 2);

        XDo("key", "Escape");
        Thread.Sleep(400);
        Click(window, QuickHide);
        Thread.Sleep(700);
        ClickUntil(window, FirstCharacter, "MemberId:");
        Thread.Sleep(1000);
        ClickUntil(window, Go, "MapId:");  // a fresh profile's map selection opens on the free map
        Expect("scene OfflineGame started", 30);
        Thread.Sleep(2500);
        var before = Screenshot("settings-match-before.png", 3);
        // K now also goes back: in a match that asks whether to leave it, darkening the street.
        XDo("key", "k");
        Thread.Sleep(400);
        var asked = Screenshot("settings-match-leave-dialog.png", 4);
        double light = before.MeanBrightness(20, 200, 200, 120), dark = asked.MeanBrightness(20, 200, 200, 120);
        Assert.True(dark < light * 0.6, $"the leave dialog did not open on K (brightness {light:F0} then {dark:F0})\n{Game.Transcript}");

        // Keys steer: the cursor went away; the mouse moves: it is back.
        Expect("cursor hidden while keys or a pad steer");
        Click(window, (600, 300));
        Expect("cursor shown");

        var saved = File.ReadAllText(Path.Combine(Folder, "config", "hideaway", "input.json"));
        Assert.Contains("\"AltKey\": \"K\"", saved);
    }
}
