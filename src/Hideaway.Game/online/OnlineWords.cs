using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>Every wording of online play's menus, in Chinese and in English.</summary>
public static class OnlineWords
{
    public static readonly Words ModeOffline = new("人机对战", "Vs computer");
    public static readonly Words ModeOnline = new("联机对战", "Vs player");
    public static readonly Words Waiting = new("等待对手加入", "Waiting for an opponent");
    public static readonly Words WaitingHint = new("对手加入后对局立即开始", "The match starts as soon as someone joins");
    public static readonly Words Versus = new("VS", "VS");
    public static readonly Words NoOpponent = new("没有找到对手，改为与电脑对战", "No opponent found: playing against the computer");
    public static readonly Words OpponentLeft = new("对手已离开对局", "Your opponent left the match");
    public static readonly Words OpponentBrokeRules = new("对方的游戏违反了规则", "The other player's game broke the rules");
    public static readonly Words ConnectionLost = new("与游戏服务器的连接已断开", "The connection to the game server was lost");
    public static readonly Words NoServer = new("无法连接游戏服务器，改为与电脑对战", "Cannot reach the game server: playing against the computer");
}
