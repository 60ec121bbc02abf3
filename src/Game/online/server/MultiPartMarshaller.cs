using Newtonsoft.Json;

namespace VeskFramework.Backend.Nakama;

/// <summary>One part of a multi-part storage object; the head (part 0) describes the whole blob.</summary>
public sealed class MultiPartMarshaller
{
    public int Number { get; set; }
    public int Parts { get; set; }
    public int TotalBytes { get; set; }
    public string? Data { get; set; }
    public long Version { get; set; }
    public bool ExternallyModified { get; set; }
    public string? Origin { get; set; }
    public Dictionary<string, object?>? Metadata { get; set; }

    /// <summary>The library's default settings, whatever the game sets elsewhere: members as named, nulls written.</summary>
    public static readonly JsonSerializerSettings Json = new();
}
