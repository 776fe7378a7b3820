using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>The menus' text and overlay colours, matched to the warm palette of the pictures.</summary>
public static class UiColors
{
    public static readonly Color ButtonText = Color.FromHex("#fff8e8");
    public static readonly Color ButtonOutline = Color.FromHex("#5a2e12");
    public static readonly Color Title = Color.FromHex("#fff3c4");
    public static readonly Color TitleOutline = Color.FromHex("#3b1f4a");
    public static readonly Color Body = Color.FromHex("#3a2a1e");
    /// <summary>A line that says something went wrong, on a light panel.</summary>
    public static readonly Color Warning = Color.FromHex("#b3261e");
    public static readonly Color Gold = Color.FromHex("#ffd54a");
    /// <summary>The name entry's links: a deep blue that reads at 5:1 and more on the cream panel.</summary>
    public static readonly Color Link = Color.FromHex("#175a9c");
    public static readonly Color Dimmer = new(0.05f, 0.03f, 0.1f, 0.62f);
    public static readonly Color OwnedBack = new(0.16f, 0.5f, 0.3f, 0.92f);
    public static readonly Color NoticeBack = new(0.12f, 0.08f, 0.16f, 0.9f);
}
