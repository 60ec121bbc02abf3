namespace VeskFramework.Backend.Nakama;

/// <summary>The country details of a geolocation answer.</summary>
public class LocationResponse
{
    /// <summary>Text, although the service sends a number: the reader takes either.</summary>
    public string? geoname_id { get; set; }
    public string? capital { get; set; }
    public List<LanguageResponse>? languages { get; set; }
    public string? country_flag { get; set; }
    public string? country_flag_emoji { get; set; }
    public string? country_flag_emoji_unicode { get; set; }
    public string? calling_code { get; set; }
    public bool? is_eu { get; set; }
}
