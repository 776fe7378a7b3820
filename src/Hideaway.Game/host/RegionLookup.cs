using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// One region lookup request as the advert controllers make it: nothing is sent without an
/// address (one line says so), a network or HTTP failure is logged, and the answer's text goes
/// to <c>answered</c> only when there is one.
/// </summary>
internal static class RegionLookup
{
    public static IEnumerator Fetch(string? url, TimeSpan timeout, string whenUnset, Action<string> answered)
    {
        if (!GeoLookupSettings.IsSet(url))
        {
            Log.Info(whenUnset);
            yield break;
        }
        var request = WebClient.GetAsync(url!, timeout);
        yield return Wait.ForTask(request);
        var response = request.Result;
        if (!response.Succeeded)
        {
            Log.Warning(response.Error!);
            yield break;
        }
        answered(response.Text);
    }
}
