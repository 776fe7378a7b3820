using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

public sealed partial class ExampleVi
{
    private IEnumerator FirstLookup()
    {
        string? text = null;
        yield return RegionLookup.Fetch(lookupSettings.FirstLookupUrl, lookupSettings.Timeout,
            "ExampleVi: GetIP0 no address is set for the first region lookup, not sent", t => text = t);
        if (text is null) yield break;
        var region = GeoRegionRules.FirstRegion(GeoJson.Read<IpInfo>(text));
        if (region is null)
        {
            Log.Warning("IP1:Error");
            yield break;
        }
        selfcityregionname0 = region;
    }

    private IEnumerator SecondLookup()
    {
        string? text = null;
        yield return RegionLookup.Fetch(lookupSettings.SecondLookupUrl, lookupSettings.Timeout,
            "ExampleVi: GetIP1 no address is set for the second region lookup, trying the fallback", t => text = t);
        // No address, a failed request and an answer without a usable region all fall back.
        var region = text is null ? null : GeoRegionRules.SecondRegion(GeoJson.Read<IpInfo1>(text));
        if (region is null)
        {
            yield return FallbackLookup();
            yield break;
        }
        selfcityregionname1 = region;
    }

    private IEnumerator FallbackLookup()
    {
        string? text = null;
        yield return RegionLookup.Fetch(lookupSettings.FallbackLookupUrl, lookupSettings.Timeout,
            "ExampleVi: GetIP1 no address is set for the fallback region lookup, not sent", t => text = t);
        if (text is not null && GeoRegionRules.FallbackRegion(text, BanCityList) is { } region) selfcityregionname1 = region;
    }
}
