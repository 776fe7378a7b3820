/*
 * Pairs the Chinese and English text of each message for play by room code, so Launcher can hand a
 * message to a screen without choosing a language; Words.For(prefs) gives the text.
 */
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>The wordings of playing a friend by a room code, in Chinese and in English.</summary>
public static class FriendWords
{
    public static readonly Words PlayFriend = new("和好友对战", "Play a friend");
    public static readonly Words CreateRoom = new("创建房间", "Create a room");
    public static readonly Words CreateHint = new("选好阵营、角色和地图后，把房间码告诉好友", "Choose your side, character and map, then tell your friend the code");
    public static readonly Words TypeCode = new("或输入好友的房间码：", "Or type your friend's room code:");
    public static readonly Words Join = new("加入", "Join");
    public static readonly Words Paste = new("粘贴", "Paste");
    public static readonly Words Joining = new("正在加入……", "Joining…");
    /// <summary>
    /// JoinWithCode returns this when RoomCode.Normalize yields null, before anything is sent, so
    /// the length named here must agree with what Normalize accepts.
    /// </summary>
    public static readonly Words NotACode = new("房间码由六个字母和数字组成", "A room code has six letters and digits");
    /// <summary>
    /// CodeRefused falls back to this for failure codes without a line of their own, such as
    /// InvalidOperation when a code held until the last room was left cannot be sent.
    /// </summary>
    public static readonly Words NoSuchCode = new("没有这个房间码的房间：请核对，或请好友重新创建", "No room has that code: check it, or ask your friend for a new one");
    /// <summary>
    /// Stands for both GameFull and GameClosed; LanRefusal uses it too, so it must also fit a game
    /// picked from the network list.
    /// </summary>
    public static readonly Words RoomStarted = new("这个房间已经满了或已开始对局", "That room is full or its match has started");
    public static readonly Words TooManyCodes = new("尝试的房间码太多，请一分钟后再试", "Too many codes tried: wait a minute and try again");
    public static readonly Words CodeTitle = new("房间码", "Room code");
    public static readonly Words CodeHint = new("把房间码告诉好友：好友加入并选好角色后，对局开始", "Tell your friend this code: the match starts once they join and choose");
    public static readonly Words CodeOrListHint = new("把房间码告诉好友，局域网中的玩家也能在列表中看到这个对局", "Tell your friend this code; players on your network also see this game in their list");
    public static readonly Words Copy = new("复制", "Copy");
    public static readonly Words Copied = new("房间码已复制", "Code copied");
    public static readonly Words FriendChoosing = new("好友已加入，正在选择角色……", "Your friend is in and choosing a character…");
    public static readonly Words Starting = new("对局马上开始……", "The match is about to start…");
    public static readonly Words CodeExpired = new("房间码已过期，请重新创建房间", "The room code expired: create a new room");
    /// <summary>
    /// The joiner sees this when the creator leaves; a creator whose friend leaves stays in the
    /// room and gets the code hint back.
    /// </summary>
    public static readonly Words FriendLeft = new("好友已离开房间", "Your friend left the room");
    public static readonly Words CreateFailed = new("无法创建房间，请稍后再试", "The room could not be made: try again later");
}
