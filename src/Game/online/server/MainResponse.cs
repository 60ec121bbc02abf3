namespace VeskFramework.Backend.Nakama;

/// <summary>
/// The geolocation service's answer about the player's address, as the server keeps it in
/// "PlayerData"/"Location"; the members are the service's own names. Missing members stay null.
/// </summary>
public class MainResponse
{
    public string? ip { get; set; }
    public string? type { get; set; }
    public string? continent_code { get; set; }
    public string? continent_name { get; set; }
    public string? country_code { get; set; }
    public string? country_name { get; set; }
    public string? region_code { get; set; }
    public string? region_name { get; set; }
    public string? city { get; set; }
    public string? zip { get; set; }
    public double? latitude { get; set; }
    public double? longitude { get; set; }
    public LocationResponse? location { get; set; }
}
