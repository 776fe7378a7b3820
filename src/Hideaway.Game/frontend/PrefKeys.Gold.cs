using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>How a purchase in the shop ended.</summary>
public enum PurchaseResult { Bought, AlreadyOwned, NotEnoughGold }

/// <summary>
/// Gold arithmetic, in one place for every reader and writer: the balance never goes below 0 and
/// stops at the integer limit instead of wrapping, and every change of it is kept by the store as
/// a sum (not as the balance it gave), so two game windows never pay or spend over each other,
/// even when one of them could not save for a while.
/// </summary>
public static partial class PrefKeys
{
    /// <summary>The balance; a negative stored value (a hand-edited file) reads as 0.</summary>
    public static int ReadGold(KeyValueStore prefs) => Math.Max(0, prefs.GetInt(Gold, GoldDefault));

    /// <summary>The balance after adding <paramref name="amount"/> (negative lowers it): within 0 and the integer limit.</summary>
    public static int GoldSum(int balance, long amount) => (int)Math.Clamp(Math.Max(0, balance) + amount, 0, int.MaxValue);

    /// <summary>Adds to the balance (match rewards, the gold shop); returns the new balance.</summary>
    public static int AddGold(KeyValueStore prefs, int amount) =>
        prefs.Update(e => e.ChangeInt(Gold, balance => GoldSum(balance, amount), GoldDefault));

    /// <summary>
    /// Buys the entry kept under <paramref name="ownedKey"/> for <paramref name="price"/>: in one
    /// save, after checking, on the newest saved state, that it is not owned yet and that the
    /// balance covers the price. A balance equal to the price is enough.
    /// </summary>
    public static PurchaseResult Buy(KeyValueStore prefs, string ownedKey, int price) => prefs.Update(e =>
    {
        if (IsOwned(e.GetInt(ownedKey))) return PurchaseResult.AlreadyOwned;
        var balance = Math.Max(0, e.GetInt(Gold, GoldDefault));
        var cost = Math.Max(0, price);
        if (balance < cost) return PurchaseResult.NotEnoughGold;
        e.ChangeInt(Gold, stored => GoldSum(stored, -cost), GoldDefault);
        e.SetInt(ownedKey, OwnedValue);
        return PurchaseResult.Bought;
    });
}
