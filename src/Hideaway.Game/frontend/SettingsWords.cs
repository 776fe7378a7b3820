using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>The settings screen's wordings in both languages, and its sentences about a rebinding.</summary>
public static class SettingsWords
{
    public static readonly Words Title = new("设置", "Settings");
    public static readonly Words Music = new("音乐", "Music");
    public static readonly Words Sound = new("音效", "Sound");
    public static readonly Words Language = new("语言", "Language");
    public static readonly Words Display = new("显示", "Display");
    public static readonly Words Window = new("窗口", "Window");
    public static readonly Words FullScreen = new("全屏", "Full screen");
    public static readonly Words Controls = new("按键", "Controls");
    public static readonly Words KeyColumn = new("键盘", "Key");
    public static readonly Words AltKeyColumn = new("备用键", "2nd key");
    public static readonly Words PadColumn = new("手柄", "Gamepad");
    public static readonly Words Reset = new("恢复默认", "Reset keys");
    public static readonly Words MatchKeys = new("比赛", "Match");
    public static readonly Words MenuKeys = new("菜单", "Menus");
    public static readonly Words MenuKeysNote = new("在菜单中，向左走和向右走也移动选中项；Tab 与 Shift+Tab 依次切换",
        "In the menus, move left and right also move the focus; Tab and Shift+Tab walk through it");
    public static readonly Words Hint = new("选中一格并按下，再按新的按键（Esc 始终用于返回）", "Choose a box and press it, then the new key (Esc always goes back)");
    public static readonly Words Locked = new("Esc 始终用于返回，不能更改", "Esc always goes back: it cannot be changed");
    public static readonly Words PressKey = new("请按键…", "Press a key…");
    public static readonly Words PressPad = new("请按手柄键…", "Press a button…");
    public static readonly Words Server = new("联机服务器", "Online server");
    public static readonly Words LanJoin = new("局域网", "LAN");
    public static readonly Words LanOn = new("已允许局域网内的玩家加入：下次联机时生效", "Players on your network may join the game you host, from the next time you go online");
    public static readonly Words LanOff = new("只有本机的游戏能加入你主持的对局", "Only games on this computer may join the game you host");
    public static readonly Words ServerHint = new("留空：使用本机", "Empty: this computer");
    public static readonly Words ServerCleared = new("联机将使用本机的服务器", "Online play uses this computer");
    public static readonly Words ResetDone = new("已恢复默认按键", "The default keys are back");

    /// <summary>The two language buttons always read in their own language.</summary>
    public const string Chinese = "中文", English = "English";

    public static Words Action(InputAction action) => action switch
    {
        InputAction.MoveLeft => new("向左走", "Move left"),
        InputAction.MoveRight => new("向右走", "Move right"),
        InputAction.MoveUp => new("向上", "Up"),
        InputAction.MoveDown => new("向下", "Down"),
        InputAction.Select => new("选择", "Select"),
        InputAction.PreviousTab => new("上一页", "Previous tab"),
        InputAction.NextTab => new("下一页", "Next tab"),
        InputAction.Shuffle => new("换一个（名字、角色）", "Another name or character"),
        InputAction.HideOrKill => new("躲藏 / 击杀", "Hide / kill"),
        InputAction.Laugh => new("嘲笑", "Laugh"),
        InputAction.CameraLeft => new("镜头左移", "Camera left"),
        InputAction.CameraRight => new("镜头右移", "Camera right"),
        InputAction.Back => new("返回", "Back"),
        InputAction.Confirm => new("确认", "Confirm"),
        InputAction.Screenshot => new("截图", "Screenshot"),
        InputAction.FullScreen => new("全屏切换", "Full screen"),
        _ => new(action.ToString(), action.ToString()),
    };

    /// <summary>What the player reads after a rebinding; empty when nothing needs saying.</summary>
    public static string Outcome(RebindResult r, bool chinese)
    {
        var key = r.Control.LabelIn(chinese);
        var action = Action(r.Action).Pick(chinese);
        var other = r.Other is { } o ? Action(o).Pick(chinese) : "";
        return r.Outcome switch
        {
            RebindOutcome.Bound => chinese ? $"{action}：{key}" : $"{action}: {key}",
            RebindOutcome.Swapped => chinese ? $"{key} 原属于“{other}”，两者已互换" : $"{key} was for {other}: the two swapped",
            RebindOutcome.Taken => chinese ? $"{key} 已从“{other}”移到“{action}”" : $"{key} moved from {other} to {action}",
            RebindOutcome.Refused when r.Other == InputAction.Back || ControlBindings.IsLocked(r.Action, r.Slot) =>
                chinese ? "Esc 总是返回，不能更改" : "Esc always goes back and cannot change",
            RebindOutcome.Refused => chinese ? $"{key} 留给“{other}”：它没有别的按键" : $"{key} stays with {other}: it has no other key",
            RebindOutcome.Shared when r.Also is { } also => chinese
                ? $"{key} 同时用于“{other}”和“{Action(also).Pick(true)}”，不能再换"
                : $"{key} serves both {other} and {Action(also).Pick(false)}: it cannot move",
            _ => "",
        };
    }

    public static string ServerSaved(string address, bool chinese) => chinese ? $"联机服务器：{address}" : $"Online server: {address}";

    public static string ServerRefused(string error, bool chinese) =>
        chinese ? "无法识别的地址，例如 192.168.1.20:7777" : $"Not saved: {error}";

    private static string Pick(this Words words, bool chinese) => chinese ? words.Chinese : words.English;
}
