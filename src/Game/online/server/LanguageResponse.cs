namespace VeskFramework.Backend.Nakama;

/// <summary>One language spoken in the answer's country.</summary>
public class LanguageResponse
{
    public string? code { get; set; }
    public string? name { get; set; }
    public string? native { get; set; }
}
