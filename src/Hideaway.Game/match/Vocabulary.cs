namespace Hideaway.Game.Match;

/// <summary>Which side a character plays.</summary>
public enum Act
{
    /// <summary>The killer side.</summary>
    杀手 = 0,
    /// <summary>The hider side.</summary>
    藏匿者 = 1,
}

/// <summary>The phase a match is in.</summary>
public enum GameType
{
    /// <summary>Hiding phase: the hiders walk to sites and hide.</summary>
    玩家时间 = 0,
    /// <summary>Seeking phase: the killer comes out and opens one site.</summary>
    杀手时间 = 1,
    /// <summary>Victory phase: one hider is left and the victory sequence plays.</summary>
    胜利时间 = 2,
}

/// <summary>Whether a hider lives.</summary>
public enum LifeType
{
    存活 = 0,
    死亡 = 1,
}

/// <summary>State of a hiding spot.</summary>
public enum HideType
{
    /// <summary>Empty.</summary>
    没有人 = 0,
    /// <summary>A hider has claimed it or hides in it.</summary>
    有人 = 1,
    /// <summary>Opened by the killer; out of use for the rest of the match.</summary>
    被损坏 = 2,
}

/// <summary>Which setting a sound follows.</summary>
public enum AudioType
{
    /// <summary>Music.</summary>
    音乐 = 0,
    /// <summary>Sound effects.</summary>
    音效 = 1,
}

/// <summary>The identifier spaces of a match.</summary>
public static class MatchIds
{
    public const int MemberCount = 17;
    public const int KillerHead = 17;
    public const int PlaceholderHead = 18;
    public const int HeadCount = 19;
    public const int HiderSlots = 9;
    public const int PlayerSlot = 8;
    public const int MapCount = 5;

    /// <summary>Computer hiders choose among the first nine sites only.</summary>
    public const int ChoosableSites = 9;

    /// <summary>The resource path of a map: "Site/" and the index in decimal.</summary>
    public static string MapResource(int mapIndex) => "Site/" + mapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
