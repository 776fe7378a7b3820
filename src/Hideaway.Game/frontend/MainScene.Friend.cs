using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Online;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Frontend;

// Playing a friend: make a room, or join one with the code the friend read out or sent.
public static partial class MainScene
{
    private static FriendUi BuildFriend(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Friend);
        Heading(screen, FriendWords.PlayFriend);
        FriendUi? ui = null;
        var panel = UiKit.Image(screen, "Panel", Art.Panel, UiKit.Center, new Vector2(0, 20), new Vector2(640, 400)).GameObject;
        var create = UiKit.LabelButton(panel, "CreateBtn", Large, FriendWords.CreateRoom, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(320, 86), () => ui!.Create(), 30);
        var createHint = UiKit.Words(panel, "CreateHint", FriendWords.CreateHint, new Vector2(0.5f, 0), new Vector2(0, 166), new Vector2(580, 30), 19, UiColors.Body);
        createHint.Wrap = true;
        var typeCode = UiKit.Words(panel, "TypeCode", FriendWords.TypeCode, new Vector2(0.5f, 0), new Vector2(0, 216), new Vector2(580, 30), 22, UiColors.Body);
        typeCode.Bold = true;

        var box = UiKit.Image(panel, "CodeBox", Art.TextBox, new Vector2(0.5f, 0), new Vector2(-110, 262), new Vector2(280, 72));
        var shown = UiKit.Text(box.GameObject, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(260, 60), 36, UiColors.Body);
        shown.Bold = true;
        // Room for the code written with a space or a dash, as people pass it on.
        var input = box.GameObject.AddComponent(new UiTextInput { Display = shown, MaxLength = RoomCode.Length + 2 });
        UiKit.LabelButton(panel, "PasteBtn", Small, FriendWords.Paste, new Vector2(0.5f, 0), new Vector2(96, 262), new Vector2(116, 56), () => ui!.Paste(), 20);
        UiKit.LabelButton(panel, "JoinBtn", Small, FriendWords.Join, new Vector2(0.5f, 0), new Vector2(226, 262), new Vector2(124, 56), () => ui!.JoinCode(), 22);
        var line = UiKit.Text(panel, "Line", "", new Vector2(0.5f, 0), new Vector2(0, 336), new Vector2(600, 50), 20, UiColors.Warning);
        line.Wrap = true;
        line.Bold = true;
        BackButton(screen, () => ui!.Back());
        StartOn(screen, create);
        // Codes are written in capitals, however they are typed.
        input.OnValueChanged.Add(v => input.Text = v.ToUpperInvariant());
        ui = screen.AddComponent(new FriendUi { CodeInput = input, Line = line });
        return ui;
    }
}
