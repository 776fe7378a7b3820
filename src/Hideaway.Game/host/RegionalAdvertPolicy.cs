using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// The advert frequency the host is told: highest (180) in the named regions and for frequency
/// class "6", then falling with the class. Run each time a remote advert configuration has been
/// applied to <see cref="ExampleVi"/>.
/// </summary>
public static class RegionalAdvertPolicy
{
    // Tested in this order, so a class text of "10" means 30: "1" comes before "0".
    private static readonly (string Class, int Frequency)[] Classes =
        [("5", 120), ("4", 80), ("3", 60), ("2", 40), ("1", 30), ("0", 15)];

    public const int RegionFrequency = 180;
    public const int DefaultFrequency = 20;

    /// <summary>Reports the frequency for <see cref="ExampleVi._instance"/> to the host, as the pair (n, n).</summary>
    public static void setAdsFrequency()
    {
        if (ExampleVi._instance is not { } ads)
        {
            Log.Warning("RegionalAdvertPolicy: setAdsFrequency ExampleVi._instance is null");
            return;
        }
        var n = Frequency(ads.adCounttype, ads.totalcityname, ads.selfcityregionname0, ads.selfcityregionname1);
        SendToAndroid.Instance.SendToAndroidWithStatisticInfo(n, n);
    }

    /// <summary>The frequency value; plain, case-sensitive substring tests.</summary>
    public static int Frequency(string? adCounttype, string? totalcityname, string? region0, string? region1)
    {
        var type = adCounttype ?? "";
        var cities = totalcityname ?? "";
        // An empty region name is contained in every text, so it counts as a named region.
        if (type.Contains('6') || Contains(cities, region0) || Contains(cities, region1)) return RegionFrequency;
        foreach (var (cls, frequency) in Classes)
            if (type.Contains(cls, StringComparison.Ordinal)) return frequency;
        return DefaultFrequency;
    }

    // A region that no lookup could name (null) matches nothing.
    private static bool Contains(string cities, string? region) => region is not null && cities.Contains(region, StringComparison.Ordinal);
}
