namespace Hideaway.Game.Match;

/// <summary>One results row: head, name, side label, score and gold.</summary>
public sealed class ItemData
{
    /// <summary>Head index: the hider's member id, or 17 for the killer.</summary>
    public int H;
    /// <summary>Display name.</summary>
    public string N = "";
    /// <summary>Side label, fixed in the language of the moment the row was made.</summary>
    public string S = "";
    /// <summary>Score.</summary>
    public int F;
    /// <summary>Gold shown in the row.</summary>
    public int G;

    public override string ToString() => $"{H} {N} {S} {F} {G}";
}
