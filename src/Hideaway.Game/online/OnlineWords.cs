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
    public static readonly Words OpponentAwayTooLong = new("对手断线太久，对局结束", "Your opponent was away too long");
    public static readonly Words OpponentBrokeRules = new("对方的游戏违反了规则", "The other player's game broke the rules");
    public static readonly Words OtherAway = new("等待对手重新连接……{0}", "Waiting for the other player to come back… {0}");
    public static readonly Words Reconnecting = new("连接中断，正在重新连接……{0}", "Connection lost: reconnecting… {0}");
    public static readonly Words ConnectionLost = new("与游戏服务器的连接已断开", "The connection to the game server was lost");
    public static readonly Words Rematch = new("再来一局", "REMATCH");
    public static readonly Words SwapSides = new("阵营：交换", "SIDES: SWAP");
    public static readonly Words KeepSides = new("阵营：不变", "SIDES: KEEP");
    public static readonly Words RematchOffer = new("再来一局？还剩 {0} 秒", "Rematch? {0} s left");
    public static readonly Words RematchAsked = new("等待对手答复……还剩 {0} 秒", "Waiting for your opponent… {0} s left");
    public static readonly Words RematchTheyAsked = new("对手想再来一局！还剩 {0} 秒", "Your opponent wants a rematch! {0} s left");
    public static readonly Words NoRematch = new("没有再来一局：时间到了", "No rematch: the time ran out");
    public static readonly Words RematchDeclined = new("对手离开了，没有再来一局", "Your opponent left: no rematch");
    public static readonly Words KillerWaitsOn = new("有一名杀手正在「{0}」等待", "A killer is waiting on {0}");
    public static readonly Words HiderWaitsOn = new("有一名躲藏者正在「{0}」等待", "A hider is waiting on {0}");
    public static readonly Words GoThere = new("去那里", "Go there");
    public static readonly Words NoServer = new("无法连接游戏服务器，改为与电脑对战", "Cannot reach the game server: playing against the computer");
}
