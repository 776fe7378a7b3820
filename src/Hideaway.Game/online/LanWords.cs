/*
 * Pairs the Chinese and English messages for games on the local network; where a text has {0}, the
 * caller fills it with string.Format after picking the language, so both languages must keep it.
 */
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>The wordings of the games found on the local network, in Chinese and in English.</summary>
public static class LanWords
{
    public static readonly Words Title = new("局域网中的对局", "Games on your network");
    public static readonly Words Looking = new("正在寻找局域网中的对局……", "Looking for games on your network…");
    public static readonly Words Hint = new("在设置中打开 LAN 并创建房间的玩家会出现在这里", "Players who turn on LAN in Settings and wait for a match show up here");
    public static readonly Words CannotListen = new("无法寻找局域网中的对局：UDP 端口 {0} 被占用", "Cannot look for games on your network: UDP port {0} is taken");
    public static readonly Words Joining = new("正在加入 {0} 的对局……", "Joining {0}'s game…");
    /// <summary>
    /// LanRefusal falls back to this, also when the code announced for a private game no longer
    /// works.
    /// </summary>
    public static readonly Words Gone = new("这个对局已经不在了", "That game is gone");
    /// <summary>
    /// JoinLanGame also returns this at once when JoinRoomAt gives false.
    /// </summary>
    public static readonly Words Unreachable = new("那台电脑没有应答：它还在网络上吗？", "That computer did not answer: is it still on the network?");
}
