using System.Globalization;
using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Every key the game keeps in the preference store, with its default. No other file spells a
/// key: the match, the characters and the menus all read and write through these names.
/// </summary>
public static partial class PrefKeys
{
    /// <summary>The gold balance (integer, default 0).</summary>
    public const string Gold = "Gold";

    /// <summary>Music on (1) or off (0); integer, default 1.</summary>
    public const string Volume = "Volume";

    /// <summary>Sound effects on (1) or off (0); integer, default 1.</summary>
    public const string Sound = "Sound";

    /// <summary>Interface language, "Chinese" or "English"; string, default empty (reads as English).</summary>
    public const string Language = "Language";

    /// <summary>
    /// The language the player picked in the settings, "Chinese" or "English"; string, default
    /// empty (the interface follows the system language, as it does on every boot without a choice).
    /// </summary>
    public const string LanguageChoice = "LanguageChoice";

    /// <summary>The player's display name; string, default empty (opens the name entry).</summary>
    public const string Name = "Name";

    /// <summary>The map of the last match started (integer, 0..4); the map screen opens on it.</summary>
    public const string LastMap = "LastMap";

    /// <summary>The room server for online play, "HOST:PORT"; string, default empty (this machine).</summary>
    public const string Server = "Server";

    /// <summary>1: the room server this game hosts listens on the local network too; int, default 0 (this machine only).</summary>
    public const string LanJoin = "LanJoin";

    public const int GoldDefault = 0;
    public const int VolumeDefault = 1;
    public const int SoundDefault = 1;

    /// <summary>The stored value of "Language" for the Chinese interface; anything else is English.</summary>
    public const string Chinese = "Chinese";
    public const string English = "English";

    /// <summary>The paid maps that carry an ownership key.</summary>
    public const int FirstPaidMap = 1, LastPaidMap = 4;

    /// <summary>The premium characters that carry an ownership key.</summary>
    public const int FirstPremiumMember = 11, LastPremiumMember = 16;

    /// <summary>"Map" and the map number; see <see cref="IsOwned"/>.</summary>
    public static string Map(int n) => "Map" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Member" and the character number; see <see cref="IsOwned"/>.</summary>
    public static string Member(int n) => "Member" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the stored interface language is Chinese; every other value is English.</summary>
    public static bool IsChinese(KeyValueStore prefs) => prefs.GetString(Language) == Chinese;

    /// <summary>The stored language choice, or null when the player made none (or it holds anything else).</summary>
    public static string? ReadLanguageChoice(KeyValueStore prefs) =>
        prefs.GetString(LanguageChoice) is Chinese or English ? prefs.GetString(LanguageChoice) : null;

    /// <summary>The player picks the interface language: it applies now and at every later boot.</summary>
    public static void ChooseLanguage(KeyValueStore prefs, bool chinese)
    {
        prefs.SetString(LanguageChoice, chinese ? Chinese : English);
        prefs.SetString(Language, chinese ? Chinese : English);
    }

    public static string ReadName(KeyValueStore prefs) => prefs.GetString(Name);

    /// <summary>The saved room server, as typed ("" when none); online play reads it through its server choice.</summary>
    public static string ReadServer(KeyValueStore prefs) => prefs.GetString(Server);

    /// <summary>Whether players on the local network may join the server this game hosts.</summary>
    public static bool LetsLanJoin(KeyValueStore prefs) => prefs.GetInt(LanJoin) == 1;

    public static void SetLanJoin(KeyValueStore prefs, bool on) => prefs.SetInt(LanJoin, on ? 1 : 0);
}
