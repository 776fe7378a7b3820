namespace Hideaway.Game.Host;

/// <summary>
/// Which place name of a lookup answer counts as the device's region. Each rule returns null
/// when the answer does not hold the names it needs; the caller then keeps its old value.
/// </summary>
public static class GeoRegionRules
{
    private static readonly string[] EnglishMunicipalities = ["Beijing", "Shanghai", "Chongqing"];
    private static readonly string[] ChineseMunicipalities = ["北京", "上海", "重庆", "天津"];

    /// <summary>First service: the region name for the big municipalities, else the city.</summary>
    public static string? FirstRegion(IpInfo? info)
    {
        if (info?.regionName is not { } regionName) return null;
        return EnglishMunicipalities.Any(m => regionName.Contains(m, StringComparison.Ordinal)) ? regionName : info.city;
    }

    /// <summary>Second service: the province when the city is a municipality, else the city.</summary>
    public static string? SecondRegion(IpInfo1? info)
    {
        if (info?.city is not { } city) return null;
        return ChineseMunicipalities.Any(m => city.Contains(m, StringComparison.Ordinal)) ? info.province : city;
    }

    /// <summary>
    /// Fallback service: only the first listed city is looked for; when it is not in the answer,
    /// the whole trimmed answer is the region. Null when there is no list to test.
    /// </summary>
    public static string? FallbackRegion(string answer, IReadOnlyList<string> banCityList)
    {
        if (banCityList.Count == 0) return null;
        var first = banCityList[0];
        return answer.Contains(first, StringComparison.Ordinal) ? first : answer.Trim();
    }
}
