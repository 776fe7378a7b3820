/*
 * Builds the screen for playing with a friend: making or joining a room on the left, games on the
 * local network on the right. BuildFriend creates the left panel, has BuildLanGames create the
 * right one, and gives the resulting LanGamesUi to the FriendUi it returns. In both methods the
 * button lambdas capture a local ui that is null until the component is added as the last step, so
 * they must not run during the build.
 */
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Online;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Frontend;

// Playing a friend: make a room, join one with the code the friend read out or sent, or pick a
// game open on the local network from the list beside.
public static partial class MainScene
{
    /// <summary>
    /// The panel has room for three rows: they sit at 146, 228 and 310, and a fourth at 392 would
    /// run out of its 400 height.
    /// </summary>
    private const int LanRows = 3;

    private static FriendUi BuildFriend(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Friend);
        Heading(screen, FriendWords.PlayFriend);
        FriendUi? ui = null;
        var top = new Vector2(0.5f, 0);
        // This panel spans -492 to 68 from the centre and the network panel 98 to 486, leaving 30
        // between them; widening one means moving the other.
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(-212, 20), new Vector2(560, 400)).GameObject;
        var create = UiKit.LabelButton(panel, "CreateBtn", Large, FriendWords.CreateRoom, top, new Vector2(0, 104), new Vector2(300, 84), () => ui!.Create(), 30);
        var createHint = UiKit.Words(panel, "CreateHint", FriendWords.CreateHint, top, new Vector2(0, 170), new Vector2(500, 44), 18, UiColors.Body);
        createHint.Wrap = true;
        var typeCode = UiKit.Words(panel, "TypeCode", FriendWords.TypeCode, top, new Vector2(0, 222), new Vector2(500, 30), 22, UiColors.Body);
        typeCode.Bold = true;

        // Field, Paste and Join share one row: -220 to 28, 35 to 141 and 147 to 257, inside a
        // panel that ends at 280.
        var box = UiKit.Image(panel, "CodeBox", Art.TextBox, top, new Vector2(-96, 268), new Vector2(248, 68));
        var shown = UiKit.Text(box.GameObject, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(228, 56), 34, UiColors.Body);
        shown.Bold = true;
        // Room for the code written with a space or a dash, as people pass it on.
        var input = box.GameObject.AddComponent(new UiTextInput { Display = shown, MaxLength = RoomCode.Length + 2 });
        UiKit.LabelButton(panel, "PasteBtn", Small, FriendWords.Paste, top, new Vector2(88, 268), new Vector2(106, 54), () => ui!.Paste(), 20);
        UiKit.LabelButton(panel, "JoinBtn", Small, FriendWords.Join, top, new Vector2(202, 268), new Vector2(110, 54), () => ui!.JoinCode(), 22);
        var line = UiKit.Text(panel, "Line", "", top, new Vector2(0, 340), new Vector2(520, 50), 19, UiColors.Warning);
        line.Wrap = true;
        line.Bold = true;
        var lan = BuildLanGames(screen);
        BackButton(screen, () => ui!.Back());
        StartOn(screen, create);
        // Codes are written in capitals, however they are typed.
        input.OnValueChanged.Add(v => input.Text = v.ToUpperInvariant());
        ui = screen.AddComponent(new FriendUi { CodeInput = input, Line = line, LanGames = lan });
        return ui;
    }

    private static LanGamesUi BuildLanGames(GameObject screen)
    {
        var top = new Vector2(0.5f, 0);
        var panel = UiKit.Image(screen, "LanPanel", Art.Panel, UiKit.Center, new Vector2(292, 20), new Vector2(388, 400)).GameObject;
        var title = UiKit.Words(panel, "LanTitle", LanWords.Title, top, new Vector2(0, 84), new Vector2(340, 40), 24, UiColors.Body);
        title.Bold = true;
        // Its words are the list's to choose (looking, or why it cannot), in the interface language.
        var status = UiKit.Text(panel, "LanStatus", "", top, new Vector2(0, 170), new Vector2(330, 60), 20, UiColors.Body);
        status.Wrap = true;
        // Status and hint lie where the rows appear, so the rows start inactive and the two texts
        // are passed to LanGamesUi along with them.
        var hint = UiKit.Words(panel, "LanHint", LanWords.Hint, top, new Vector2(0, 250), new Vector2(320, 80), 17, UiColors.Body);
        hint.Wrap = true;
        LanGamesUi? ui = null;
        var rows = new List<UiButton>();
        var names = new List<UiText>();
        var lines = new List<UiText>();
        for (int i = 0; i < LanRows; i++)
        {
            // A for loop has one i for all its passes, so lambdas capturing it would all call
            // Choose(3) after the loop. The copy gives each button its own number, 0 to 2.
            int row = i;
            var button = UiKit.Button(panel, $"LanGame{i}", Medium, top, new Vector2(0, 146 + i * 82), new Vector2(340, 76), () => ui!.Choose(row));
            var name = UiKit.Text(button.GameObject, "Name", "", UiKit.Center, new Vector2(0, -14), new Vector2(280, 30), 23, UiColors.ButtonText);
            name.Bold = true;
            name.Outline = UiColors.ButtonOutline;
            var waits = UiKit.Text(button.GameObject, "Waits", "", UiKit.Center, new Vector2(0, 14), new Vector2(290, 24), 16, UiColors.ButtonText);
            waits.Bold = true;
            waits.Outline = UiColors.ButtonOutline;
            button.GameObject.SetActive(false);
            // The three lists grow together, so one index means the same row in all of them and
            // matches the number given to Choose.
            rows.Add(button);
            names.Add(name);
            lines.Add(waits);
        }
        ui = panel.AddComponent(new LanGamesUi { Rows = rows, RowNames = names, RowLines = lines, Status = status, Hint = hint });
        return ui;
    }
}
