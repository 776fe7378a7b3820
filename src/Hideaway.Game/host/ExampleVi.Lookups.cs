using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

public sealed partial class ExampleVi
{
    private IEnumerator FirstLookup()
    {
        var url = lookupSettings.FirstLookupUrl;
        if (!GeoLookupSettings.IsSet(url))
        {
            Log.Info("ExampleVi: GetIP0 no address is set for the first region lookup, not sent");
            yield break;
        }
        var request = WebClient.GetAsync(url!, lookupSettings.Timeout);
        yield return Wait.ForTask(request);
        var response = request.Result;
        if (!response.Succeeded)
        {
            Log.Warning(response.Error!);
            yield break;
        }
        var region = GeoRegionRules.FirstRegion(GeoJson.Read<IpInfo>(response.Text));
        if (region is null)
        {
            Log.Warning("IP1:Error");
            yield break;
        }
        selfcityregionname0 = region;
    }

    private IEnumerator SecondLookup()
    {
        var url = lookupSettings.SecondLookupUrl;
        if (!GeoLookupSettings.IsSet(url))
        {
            Log.Info("ExampleVi: GetIP1 no address is set for the second region lookup, trying the fallback");
            yield return FallbackLookup();
            yield break;
        }
        var request = WebClient.GetAsync(url!, lookupSettings.Timeout);
        yield return Wait.ForTask(request);
        var response = request.Result;
        if (!response.Succeeded)
        {
            Log.Warning(response.Error!);
            yield return FallbackLookup();
            yield break;
        }
        var region = GeoRegionRules.SecondRegion(GeoJson.Read<IpInfo1>(response.Text));
        if (region is null)
        {
            yield return FallbackLookup();
            yield break;
        }
        selfcityregionname1 = region;
    }

    private IEnumerator FallbackLookup()
    {
        var url = lookupSettings.FallbackLookupUrl;
        if (!GeoLookupSettings.IsSet(url))
        {
            Log.Info("ExampleVi: GetIP1 no address is set for the fallback region lookup, not sent");
            yield break;
        }
        var request = WebClient.GetAsync(url!, lookupSettings.Timeout);
        yield return Wait.ForTask(request);
        var response = request.Result;
        if (!response.Succeeded)
        {
            Log.Warning(response.Error!);
            yield break;
        }
        if (GeoRegionRules.FallbackRegion(response.Text, BanCityList) is { } region) selfcityregionname1 = region;
    }
}
