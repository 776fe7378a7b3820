using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Builds the settings screen in the menus' look: a panel with sound, language and display on
/// the left and the key table on the right. The menu and the match (from the leave-match
/// dialog) build the same screen; <paramref name="music"/> is the music the switch restarts.
/// </summary>
public static class SettingsScreen
{
    public const string ObjectName = "SettingsUi";

    private const float LeftX = 40, TableX = 340, RowTop = 132, RowStep = 28, PagesY = 82;
    private static readonly float[] ColumnX = [592, 714, 836];
    private static UiArt Art => UiArt.Instance;

    public static SettingsUi Build(GameObject canvas, AudioSource? music, bool inMenu)
    {
        var screen = UiKit.Group(canvas, ObjectName);
        screen.AddComponent<UiModal>();
        // In the menu the screen stands on the menu's own backdrop, as every other menu screen
        // does, so nothing of the main menu (its captions, the gold counter under the back
        // arrow) shows round the panel; in a match the street stays visible under the dimmer.
        if (inMenu) UiKit.Fill(screen, "Backdrop", Art.MenuBackdrop, Color.White);
        UiKit.Fill(screen, "Dimmer", null, UiColors.Dimmer);
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(0, 18), new Vector2(940, 500)).GameObject;
        var title = UiKit.Words(panel, "Title", SettingsWords.Title, new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(600, 50), 32, UiColors.ButtonText);
        title.Bold = true;
        title.Outline = UiColors.ButtonOutline;

        SettingsUi? ui = null;
        Label(panel, "MusicLabel", SettingsWords.Music, new Vector2(LeftX + 70, 100));
        var musicSwitch = UiKit.VolumeSwitch(panel, "MusicBtn", AudioType.音乐, music, Vector2.Zero, new Vector2(LeftX + 200, 100), 56);
        Label(panel, "SoundLabel", SettingsWords.Sound, new Vector2(LeftX + 70, 158));
        UiKit.VolumeSwitch(panel, "SoundBtn", AudioType.音效, null, Vector2.Zero, new Vector2(LeftX + 200, 158), 56);

        Label(panel, "LanguageLabel", SettingsWords.Language, new Vector2(LeftX + 70, 210));
        var chinese = Tab(panel, "ChineseBtn", new Words(SettingsWords.Chinese, SettingsWords.Chinese), new Vector2(LeftX + 62, 248), () => ui!.ChooseLanguage(true));
        var english = Tab(panel, "EnglishBtn", new Words(SettingsWords.English, SettingsWords.English), new Vector2(LeftX + 194, 248), () => ui!.ChooseLanguage(false));
        Label(panel, "DisplayLabel", SettingsWords.Display, new Vector2(LeftX + 70, 298));
        var window = Tab(panel, "WindowBtn", SettingsWords.Window, new Vector2(LeftX + 62, 336), () => ui!.ChooseFullScreen(false));
        var full = Tab(panel, "FullScreenBtn", SettingsWords.FullScreen, new Vector2(LeftX + 194, 336), () => ui!.ChooseFullScreen(true));

        Label(panel, "ServerLabel", SettingsWords.Server, new Vector2(LeftX + 70, 388));
        // "Let players on my network join": lit when the server this game hosts listens on the LAN.
        var lan = Tab(panel, "LanJoinBtn", SettingsWords.LanJoin, new Vector2(LeftX + 230, 388), () => ui!.ToggleLanJoin(), 84, 36);
        var serverBox = UiKit.Image(panel, "ServerBox", Art.TextBox, Vector2.Zero, new Vector2(LeftX + 128, 426), new Vector2(256, 42));
        var serverText = UiKit.Text(serverBox.GameObject, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(236, 36), 18, UiColors.Body);
        var server = serverBox.GameObject.AddComponent(new UiTextInput { Display = serverText, MaxLength = 64 });
        var serverHint = UiKit.Words(panel, "ServerHint", SettingsWords.ServerHint, Vector2.Zero, new Vector2(LeftX + 128, 462), new Vector2(256, 22), 14, UiColors.Body with { A = 0.75f });
        // What became of an address typed in the box is said right under it, in the hint's place.
        var serverNote = UiKit.Text(panel, "ServerNote", "", Vector2.Zero, new Vector2(LeftX + 128, 466), new Vector2(280, 34), 14, UiColors.Body);
        serverNote.Bold = true;
        serverNote.Wrap = true;

        var divider = UiKit.Image(panel, "Divider", null, Vector2.Zero, new Vector2(TableX - 22, 276), new Vector2(3, 360), UiColors.Body with { A = 0.25f });
        divider.BlocksPointer = false;

        var (cells, pages, pageTabs) = KeyTable(panel, (a, s) => ui!.CellClicked(a, s), page => ui!.ShowKeyPage(page));
        var message = UiKit.Text(panel, "Message", "", Vector2.Zero, new Vector2(TableX + 285, RowTop + RowStep * 10 + 8), new Vector2(570, 28), 17, UiColors.Body);
        message.Bold = true;
        UiKit.LabelButton(panel, "ResetBtn", new ButtonLook(Art.ButtonSmall, Art.ButtonSmallPressed, Art.ButtonSmallDisabled), SettingsWords.Reset,
            Vector2.Zero, new Vector2(TableX + 285, 458), new Vector2(200, 46), () => ui!.ResetKeys(), 20);

        var back = UiKit.Button(screen, "BackBtn", new ButtonLook(Art.IconBack), Vector2.Zero, new Vector2(52, 46), new Vector2(64, 64), () => ui!.Close());
        back.Hotkey = InputAction.Back;

        ui = screen.AddComponent(new SettingsUi
        {
            Cells = cells, Message = message, ChineseTab = chinese, EnglishTab = english, WindowTab = window, FullScreenTab = full,
            TabOn = Art.ButtonSmall, TabOff = Art.ButtonSmallDisabled, ReloadsForLanguage = inMenu, ServerInput = server,
            PadGlyph = code => Art.Find("Pad" + code), KeyPages = pages, KeyPageTabs = pageTabs,
            ServerHint = serverHint.GameObject, ServerNote = serverNote, LanTab = lan,
        });
        screen.AddComponent(new UiFocusScreen { First = musicSwitch.GetComponent<UiButton>(), SwitchTab = ui.TurnKeyPage });
        server.OnSubmit.Add(ui.ServerCommitted);
        screen.SetActive(false);
        return ui;
    }

    /// <summary>The key table's two pages: the match's keys, and the keys that only the menus read.</summary>
    public static int PageOf(InputAction action) =>
        action is InputAction.MoveUp or InputAction.MoveDown || ActionScopes.Of(action) == ActionScope.Menus ? 1 : 0;

    private static (List<BindingCell>, GameObject[], UiImage[]) KeyTable(GameObject panel, Action<InputAction, BindingSlot> clicked, Action<int> showPage)
    {
        var heading = UiKit.Words(panel, "ControlsLabel", SettingsWords.Controls, Vector2.Zero, new Vector2(TableX + 60, PagesY), new Vector2(120, 28), 22, UiColors.Body, TextAlign.Left);
        heading.Bold = true;
        var tabs = new[]
        {
            Tab(panel, "MatchKeysBtn", SettingsWords.MatchKeys, new Vector2(TableX + 200, PagesY), () => showPage(0), 112, 36),
            Tab(panel, "MenuKeysBtn", SettingsWords.MenuKeys, new Vector2(TableX + 320, PagesY), () => showPage(1), 112, 36),
        };
        Words[] columns = [SettingsWords.KeyColumn, SettingsWords.AltKeyColumn, SettingsWords.PadColumn];
        for (int c = 0; c < columns.Length; c++)
            UiKit.Words(panel, "Column" + c, columns[c], Vector2.Zero, new Vector2(ColumnX[c], RowTop - 26), new Vector2(116, 24), 17, UiColors.Body);
        var cells = new List<BindingCell>();
        var pages = new[] { UiKit.Group(panel, "MatchKeys"), UiKit.Group(panel, "MenuKeys") };
        var rows = new int[pages.Length];
        foreach (var action in ControlBindings.Actions)
        {
            var page = pages[PageOf(action)];
            var y = RowTop + rows[PageOf(action)]++ * RowStep;
            UiKit.Words(page, "Action" + action, SettingsWords.Action(action), Vector2.Zero, new Vector2(TableX + 90, y), new Vector2(180, 26), 18, UiColors.Body, TextAlign.Left);
            foreach (var slot in ControlBindings.Slots)
            {
                var s = slot;
                var button = UiKit.Button(page, $"{action}.{slot}", new ButtonLook(Art.TextBox), Vector2.Zero, new Vector2(ColumnX[(int)slot], y), new Vector2(116, 26), () => clicked(action, s));
                var text = UiKit.Text(button.GameObject, "Label", "", UiKit.Center, Vector2.Zero, new Vector2(112, 24), SettingsUi.CellFontSize, UiColors.Body);
                text.Bold = true;
                var glyph = slot == BindingSlot.Pad ? UiKit.Image(button.GameObject, "Glyph", null, UiKit.Center, Vector2.Zero, new Vector2(34, 24)) : null;
                if (glyph is not null) glyph.PreserveAspect = true;
                cells.Add(new BindingCell(action, slot, button, text, glyph));
            }
        }
        var note = UiKit.Words(pages[1], "MenuKeysNote", SettingsWords.MenuKeysNote, Vector2.Zero, new Vector2(TableX + 285, RowTop + rows[1] * RowStep + 14), new Vector2(570, 50), 16, UiColors.Body);
        note.Wrap = true;
        pages[1].SetActive(false);
        return (cells, pages, tabs);
    }

    private static void Label(GameObject panel, string name, Words words, Vector2 at)
    {
        var text = UiKit.Words(panel, name, words, Vector2.Zero, at, new Vector2(140, 30), 22, UiColors.Body, TextAlign.Left);
        text.Bold = true;
    }

    private static UiImage Tab(GameObject panel, string name, Words words, Vector2 at, Action onClick, float width = 126, float height = 44)
    {
        // The same pills as the main menu's mode control: the chosen one lit orange, the other grey.
        var look = new ButtonLook(Art.ButtonSmallDisabled, Art.ButtonSmallPressed);
        return UiKit.LabelButton(panel, name, look, words, Vector2.Zero, at, new Vector2(width, height), onClick, 18).GetComponent<UiImage>()!;
    }
}
