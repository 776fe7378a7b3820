namespace Hideaway.Game.Host;

/// <summary>Answer of the first geolocation service (English place names).</summary>
public sealed class IpInfo
{
    public string? status;
    public string? country;
    public string? countryCode;
    public string? region;
    public string? regionName;
    public string? city;
    public string? zip;
    public double lat;
    public double lon;
    public string? timezone;
    public string? isp;
    public string? org;
    public string? query;
    public string? @as;
}

/// <summary>Answer of the second geolocation service (Chinese place names).</summary>
public sealed class IpInfo1
{
    public string? country;
    public string? short_name;
    public string? province;
    public string? city;
    public string? area;
    public string? isp;
    public string? ip;
    public string? code;
    public string? desc;
}
