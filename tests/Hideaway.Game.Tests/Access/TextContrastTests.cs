using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Tests.Frontend;

namespace Hideaway.Game.Tests.Access;

/// <summary>
/// Every label of the menus reads at a contrast of 4.5:1 (3:1 for large text: 24 px, or 18.7 px
/// bold) against what it is drawn on, in both languages: an outlined label against its outline,
/// any other against the colours drawn under it (the worst of a grid of points over its box).
/// Labels of buttons that cannot be pressed are left out, as the guidelines leave out inactive controls.
/// </summary>
public sealed class TextContrastTests
{
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { PrefKeys.English, PrefKeys.Chinese })
            foreach (var screen in new[] { "menu", "name", "policy", "side", "character", "map", "shop", "shop-characters", "gold-shop", "settings", "settings-menu-keys", "waiting", "notices" })
                data.Add(language, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_reads_against_what_it_is_drawn_on(string language, string screen)
    {
        using var h = new MenuHarness().OpenMenu(name: screen is "name" or "policy" ? null : "Tester");
        h.World.Prefs.SetString(PrefKeys.Language, language);
        h.World.Scenes.LoadNow(MainScene.Name);
        h.Runner.Frames(2);
        Show(h, screen);
        h.Runner.Frames(2);
        var failures = Failures(h.World.Ui.DrawList());
        Assert.True(failures.Count == 0, $"{language} {screen}: " + string.Join("; ", failures));
    }

    private static void Show(MenuHarness h, string screen)
    {
        var s = h.Screens;
        void Only(Component? c) { UiKit.Show(s.mainUi, false); UiKit.Show(c, true); }
        switch (screen)
        {
            case "policy": s.nameUi!.showPolicyView(); break;
            case "side": Only(s.IdentityUi); break;
            case "character": Only(s.MemberUi); break;
            case "map": Only(s.MapUi); break;
            case "shop": UiKit.Show(s.shopUi, true); break;
            case "shop-characters": UiKit.Show(s.shopUi, true); h.Runner.Frame(); s.shopUi!.OnMenberObj(); break;
            case "gold-shop": UiKit.Show(s.GoldShopUi, true); break;
            case "settings": s.settingsUi!.Open(); break;
            case "settings-menu-keys": s.settingsUi!.Open(); s.settingsUi.ShowKeyPage(1); break;
            case "waiting": Only(s.awaitUi); break;
            case "notices":
                // The desktop's notice band and the online notice, over the menu.
                Hideaway.Game.Host.DesktopHostNotice.Show(h.World, new Words("此版本没有付费商店", "This edition has no paid store"));
                Hideaway.Game.Online.OnlineNotice.Show(h.World, Hideaway.Game.Online.OnlineWords.OpponentLeft);
                break;
        }
    }

    /// <summary>Each label below its bar, as "name 'text' 2.9:1 (needs 4.5)".</summary>
    internal static List<string> Failures(IReadOnlyList<GameObject> list)
    {
        var failures = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.GetComponent<UiText>() is not { IsActiveAndEnabled: true } text || string.IsNullOrWhiteSpace(text.Text)) continue;
            if (InsideDisabledButton(go)) continue;
            var large = text.FontSize >= 24 || text.Bold && text.FontSize >= 18.66f;
            var needed = large ? 3.0 : 4.5;
            var ratio = Ratio(list, i, text);
            if (ratio < needed) failures.Add($"{go.Transform.Parent?.GameObject.Name}/{go.Name} '{Short(text.Text)}' {ratio:0.00}:1 (needs {needed})");
        }
        return failures;
    }

    private static double Ratio(IReadOnlyList<GameObject> list, int index, UiText text)
    {
        var rect = text.GetComponent<UiRect>()!.Rect;
        if (text.Outline is { } outline)
        {
            // The outline rings every glyph, so the glyph reads against it whatever lies behind.
            var ring = Seen.Over(outline, Seen.Under(list, index, rect.Center));
            return Seen.Contrast(Seen.Over(text.Color, ring), ring);
        }
        var worst = double.MaxValue;
        // The glyphs fill the middle of the box, more or less by the alignment; the corners stay clear.
        for (int gx = 0; gx < 5; gx++)
            for (int gy = 0; gy < 3; gy++)
            {
                var x = rect.X + rect.Width * (0.2f + 0.15f * gx);
                var y = rect.Y + rect.Height * (0.3f + 0.2f * gy);
                var under = Seen.Under(list, index, new Vector2(x, y));
                worst = Math.Min(worst, Seen.Contrast(Seen.Over(text.Color, under), under));
            }
        return worst;
    }

    private static bool InsideDisabledButton(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiButton>() is { Interactable: false }) return true;
        return false;
    }

    private static string Short(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
