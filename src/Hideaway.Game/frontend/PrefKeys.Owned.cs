using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// What "owned" means, for the shop, the selections and the host alike: a stored value other
/// than 0. The game writes 1; any other non-zero value (a hand-edited file) still counts, so an
/// entry is never both unbuyable in the shop and locked in the selection.
/// </summary>
public static partial class PrefKeys
{
    /// <summary>The value a purchase or a grant writes.</summary>
    public const int OwnedValue = 1;

    public static bool IsOwned(int stored) => stored != 0;

    public static bool OwnsMap(KeyValueStore prefs, int n) => IsOwned(prefs.GetInt(Map(n)));

    public static bool OwnsMember(KeyValueStore prefs, int n) => IsOwned(prefs.GetInt(Member(n)));

    /// <summary>True for the maps the player may start: map 0, which is free, and the owned ones.</summary>
    public static bool CanPlayMap(KeyValueStore prefs, int n) => n == 0 || (IsSoldMap(n) && OwnsMap(prefs, n));

    /// <summary>
    /// Where the map screen opens: the map of the last match started while it is still playable,
    /// else the first playable map, so a fresh profile never opens on one sold in the shop.
    /// </summary>
    public static int FirstMapToShow(KeyValueStore prefs, int mapCount)
    {
        var last = prefs.GetInt(LastMap, -1);
        if (last >= 0 && last < mapCount && CanPlayMap(prefs, last)) return last;
        for (int n = 0; n < mapCount; n++) if (CanPlayMap(prefs, n)) return n;
        return 0;
    }

    /// <summary>True for the maps the shop sells (1..4): only they carry an ownership key.</summary>
    public static bool IsSoldMap(int n) => n >= FirstPaidMap && n <= LastPaidMap;

    /// <summary>True for the characters the shop sells (11..16): only they carry an ownership key.</summary>
    public static bool IsSoldMember(int n) => n >= FirstPremiumMember && n <= LastPremiumMember;

    /// <summary>Grants map <paramref name="n"/> without gold (host, verification); a map not sold is refused with a warning.</summary>
    public static bool GrantMap(KeyValueStore prefs, int n, string caller)
    {
        if (!IsSoldMap(n)) { Log.Warning($"{caller} map {n} is not sold in the shop, nothing granted"); return false; }
        prefs.SetInt(Map(n), OwnedValue);
        return true;
    }

    /// <summary>Grants character <paramref name="n"/> without gold (host); a character not sold is refused with a warning.</summary>
    public static bool GrantMember(KeyValueStore prefs, int n, string caller)
    {
        if (!IsSoldMember(n)) { Log.Warning($"{caller} character {n} is not sold in the shop, nothing granted"); return false; }
        prefs.SetInt(Member(n), OwnedValue);
        return true;
    }
}
