namespace Hideaway.Game.Frontend;

/// <summary>
/// What the shop asks and what the gold shop shows. A match pays 0 to 20 gold (about 10 on a
/// typical game), so the first map takes three or four matches and the dearest character about
/// seven.
/// </summary>
public static class ShopPrices
{
    /// <summary>Prices of maps 1..4; entry k sells map k + 1.</summary>
    public static readonly IReadOnlyList<int> Maps = [30, 40, 50, 60];

    /// <summary>Prices of characters 11..16; entry k sells character k + 11.</summary>
    public static readonly IReadOnlyList<int> Members = [40, 45, 50, 55, 60, 70];

    /// <summary>The gold shown on the three packs of the gold shop, smallest first.</summary>
    public static readonly IReadOnlyList<int> GoldPacks = [100, 300, 800];
}
