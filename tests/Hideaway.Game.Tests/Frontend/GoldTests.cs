using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>The gold rule and purchases on the store, as every screen and both match controllers use them.</summary>
public sealed class GoldTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hideaway-gold-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(100, 23, 123)]
    [InlineData(2147483642, 20, 2147483647)]
    [InlineData(50, 2147483647, 2147483647)]
    [InlineData(2147483647, 2147483647, 2147483647)]
    [InlineData(10, -30, 0)]
    [InlineData(0, -2147483648, 0)]
    [InlineData(-5, 10, 10)]
    public void Gold_stops_at_the_integer_limit_and_never_goes_below_zero(int stored, int amount, int expected)
    {
        var prefs = new KeyValueStore();
        prefs.SetInt(PrefKeys.Gold, stored);
        Assert.Equal(expected, PrefKeys.AddGold(prefs, amount));
        Assert.Equal(expected, prefs.GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void A_purchase_is_one_save_and_another_window_s_purchase_is_not_paid_twice()
    {
        var here = new KeyValueStore(_dir);
        here.SetInt(PrefKeys.Gold, 100);
        Assert.Equal(100, PrefKeys.ReadGold(here));
        // The other window buys map 2 for 40 and then wins 15, while this one still shows 100.
        var other = new KeyValueStore(_dir);
        Assert.Equal(PurchaseResult.Bought, PrefKeys.Buy(other, PrefKeys.Map(2), 40));
        PrefKeys.AddGold(other, 15);

        var saves = here.SavesWritten;
        Assert.Equal(PurchaseResult.AlreadyOwned, PrefKeys.Buy(here, PrefKeys.Map(2), 40));
        Assert.Equal(PurchaseResult.Bought, PrefKeys.Buy(here, PrefKeys.Map(3), 50));
        Assert.Equal(saves + 1, here.SavesWritten);

        var later = new KeyValueStore(_dir);
        Assert.Equal((25, 1, 1), (later.GetInt(PrefKeys.Gold), later.GetInt(PrefKeys.Map(2)), later.GetInt(PrefKeys.Map(3))));
        Assert.Equal(PurchaseResult.NotEnoughGold, PrefKeys.Buy(later, PrefKeys.Map(4), 26));
        Assert.Equal(PurchaseResult.Bought, PrefKeys.Buy(later, PrefKeys.Map(4), 25));
        Assert.Equal(0, later.GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void Two_windows_ending_their_matches_together_are_both_paid()
    {
        var first = new MatchFixture(side: 0, prefs: new KeyValueStore(_dir));
        var second = new MatchFixture(side: 0, prefs: new KeyValueStore(_dir));
        first.World.Prefs.SetInt(PrefKeys.Gold, 2147483600);
        Assert.Equal(2147483600, first.World.Prefs.GetInt(PrefKeys.Gold));

        // The killer player is paid 20 when the player-slot hider dies first.
        using (second.World.Enter()) second.Ctrl.KillMemberOk(second.Ctrl.mulBase[8]!);
        using (first.World.Enter()) first.Ctrl.KillMemberOk(first.Ctrl.mulBase[8]!);
        Assert.Equal(2147483640, new KeyValueStore(_dir).GetInt(PrefKeys.Gold));

        var third = new MatchFixture(side: 0, prefs: new KeyValueStore(_dir));
        third.Ctrl.KillMemberOk(third.Ctrl.mulBase[8]!);
        Assert.Equal(int.MaxValue, new KeyValueStore(_dir).GetInt(PrefKeys.Gold));
    }
}
