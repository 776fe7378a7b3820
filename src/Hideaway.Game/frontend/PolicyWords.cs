namespace Hideaway.Game.Frontend;

/// <summary>The privacy policy and the terms of service shown from the name entry.</summary>
public static class PolicyWords
{
    public static readonly Words PolicyTitle = new("隐私政策", "Privacy Policy");
    public static readonly Words ServiceTitle = new("服务条款", "Terms of Service");

    public static readonly Words Policy = new(
        "Hideaway 只在你的电脑上保存游戏所需的内容：你输入的名字、金币、已解锁的地图和角色、音乐与音效开关以及界面语言。" +
        "这些内容保存在你的用户数据文件夹中，不会上传，也不会分享给任何人。\n\n" +
        "游戏没有账号、没有广告、不收集设备信息，也不做任何统计。运行日志只写在本机，用于排查问题，你可以随时删除。\n\n" +
        "联机游戏时，你的名字和所选角色会发送给同一房间的另一位玩家。删除数据文件夹即可清除全部游戏数据。",
        "Hideaway keeps only what the game needs, on your own computer: the name you enter, your gold, the maps and " +
        "characters you unlocked, the music and sound switches and the interface language. They stay in your user data " +
        "folder; nothing is uploaded or shared.\n\n" +
        "There are no accounts, no adverts, no device data and no analytics. Log files are written locally to help fix " +
        "problems, and you may delete them at any time.\n\n" +
        "In an online match your name and character are sent to the other player in the room. Deleting the data folder " +
        "removes everything the game stored.");

    public static readonly Words Service = new(
        "欢迎来到 Hideaway。游戏免费提供，按现状使用，我们尽力让它稳定好玩，但不对游戏中断或数据丢失承担责任。\n\n" +
        "游戏中的金币、地图和角色只在游戏内有效，没有现实价值，不能兑换或转让。\n\n" +
        "请友善对待其他玩家：不要使用冒犯他人的名字，不要作弊或干扰他人的游戏。违反这些规则的名字可能被替换。\n\n" +
        "继续游戏即表示你同意这些条款以及隐私政策。",
        "Welcome to Hideaway. The game is offered free and as it is: we work to keep it stable and fun, but we cannot " +
        "be held responsible for interruptions or lost progress.\n\n" +
        "Gold, maps and characters exist only inside the game; they have no money value and cannot be exchanged or " +
        "transferred.\n\n" +
        "Be kind to other players: no offensive names, no cheating, no spoiling other people's matches. Names that break " +
        "these rules may be replaced.\n\n" +
        "By playing you accept these terms and the Privacy Policy.");
}
