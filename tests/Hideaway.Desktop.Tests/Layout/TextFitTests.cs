using System.Globalization;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;
using Hideaway.Game;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Tests.Layout;

/// <summary>
/// Every word the player sees fits the box it is laid out in, measured with the fonts the window
/// draws with, on every menu screen and over a whole match from either side, in both languages.
/// </summary>
public sealed class TextFitTests
{
    private readonly FontLibrary _fonts = new(OwnFonts.Find());

    private static HeadlessRunner Game(string language)
    {
        var prefs = new KeyValueStore();
        var runner = HeadlessRunner.Create(1, prefs, new Device { SystemCulture = CultureInfo.GetCultureInfo("en-US"), IsDebugBuild = true });
        HideawayGame.Register(runner.World);
        // The desktop's keys, so that the match buttons carry their key names as in the window.
        Input.DesktopControls.ApplyDefaults(runner.World.Input.Bindings);
        prefs.SetString(PrefKeys.Name, "Guadalupe Ritchie-Botsford");
        prefs.SetString(PrefKeys.Language, language);
        return runner;
    }

    [Theory]
    [InlineData(PrefKeys.Chinese)]
    [InlineData(PrefKeys.English)]
    public void Every_menu_screen_fits_its_words(string language)
    {
        var runner = Game(language);
        var world = runner.World;
        world.Scenes.LoadNow(MainScene.Name);
        runner.Frames(2);
        UIContorll screens;
        using (world.Enter()) screens = UIContorll.Instance!;
        Component?[] all = [screens.nameUi, screens.mainUi, screens.IdentityUi, screens.MemberUi, screens.MapUi, screens.shopUi,
            screens.GoldShopUi, screens.settingsUi, screens.awaitUi];
        var overflows = new List<string>();
        foreach (var screen in all)
        {
            Assert.NotNull(screen);
            foreach (var other in all) other!.GameObject.SetActive(false);
            screen.GameObject.SetActive(true);
            runner.Frames(3);
            Collect(world, screen.GameObject.Name, overflows);
            if (screen is ShopUi shop) { shop.OnMenberObj(); runner.Frames(2); Collect(world, "shop characters", overflows); }
            if (screen is SettingsUi settings) CollectSettingsStates(runner, settings, overflows);
        }
        // The dialog and the one-line notices that the desktop shows over the menu.
        using (world.Enter()) Hideaway.Game.Host.DesktopHostQuitDialog.Open(world, () => { });
        runner.Frames(2);
        Collect(world, "quit dialog", overflows);
        foreach (var words in new[] { Hideaway.Game.Host.DesktopHostWords.NoStore, Hideaway.Game.Host.DesktopHostWords.PrivacyLocal, Hideaway.Game.Host.DesktopHostWords.MemberInShop })
        {
            using (world.Enter()) Hideaway.Game.Host.DesktopHostNotice.Show(world, words);
            runner.Frame();
            Collect(world, "notice", overflows);
        }
        using (world.Enter()) Hideaway.Game.Online.OnlineNotice.Show(world, Hideaway.Game.Online.OnlineWords.NoOpponent);
        runner.Frame();
        Collect(world, "online notice", overflows);
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    [Theory]
    [InlineData(0, PrefKeys.Chinese)]
    [InlineData(0, PrefKeys.English)]
    [InlineData(1, PrefKeys.Chinese)]
    [InlineData(1, PrefKeys.English)]
    public void A_whole_match_fits_its_words(int side, string language)
    {
        var runner = Game(language);
        var world = runner.World;
        world.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(side, 12, 3));
        runner.Frames(2);
        var overflows = new List<string>();
        Collect(world, "match", overflows);
        world.Input.Press(InputAction.Back); runner.Frame(); world.Input.Release(InputAction.Back); runner.Frame();
        var dialog = world.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        Assert.True(dialog.IsOpen);
        Collect(world, "leave dialog", overflows);
        dialog.Stay();
        OfflineGameControll control;
        using (world.Enter()) control = OfflineGameControll.Instance!;
        Assert.True(runner.RunUntil(() => { Collect(world, "match", overflows); return control.GameOverBl; }, 600));
        runner.RunFor(5);
        Collect(world, "results", overflows);
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    // The settings' passing states: a box waiting for its key or pad button (its words blink, so
    // both halves of a second are looked at), and the notes under the address box.
    private void CollectSettingsStates(HeadlessRunner runner, SettingsUi settings, List<string> overflows)
    {
        var world = runner.World;
        foreach (var slot in new[] { BindingSlot.Key, BindingSlot.Pad })
        {
            using (world.Enter()) settings.CellClicked(InputAction.MoveLeft, slot);
            for (int i = 0; i < 30; i++) { runner.Frame(); Collect(world, "settings, waiting for " + slot, overflows); }
        }
        using (world.Enter()) world.Input.Bindings.CancelCapture();
        foreach (var typed in new[] { "bad host name!", "192.168.100.200:65000", "" })
        {
            using (world.Enter()) { world.Prefs.SetString(PrefKeys.Server, "old.example.org"); settings.ServerCommitted(typed); }
            runner.Frame();
            Collect(world, "settings, server note", overflows);
        }
    }

    /// <summary>Notes every shown text wider or taller than its box, once each.</summary>
    private void Collect(World world, string where, List<string> overflows)
    {
        Assert.True(_fonts.HasFonts, "no fonts found");
        foreach (var text in world.Scenes.Active!.FindAll<UiText>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrEmpty(text.Text)) continue;
            var box = text.GameObject.GetComponent<UiRect>()!.Rect;
            var font = _fonts.Get(text.FontSize, text.Bold)!;
            var lines = text.Wrap ? TextLayout.Wrap(text.Text, box.Width, s => font.MeasureString(s).X) : text.Text.Split('\n').ToList();
            var width = lines.Max(l => font.MeasureString(l).X);
            var height = lines.Count * font.LineHeight;
            if (width <= box.Width + 1 && height <= box.Height + 4) continue;
            var line = $"{PathOf(text.GameObject)} \"{text.Text.Replace("\n", "\\n")}\" needs {width:0}x{height:0}, has {box.Width:0}x{box.Height:0}";
            if (!overflows.Any(o => o.EndsWith(line, StringComparison.Ordinal))) overflows.Add($"[{where}] {line}");
        }
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
