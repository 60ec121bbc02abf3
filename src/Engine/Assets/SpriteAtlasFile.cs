using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The rectangles of a texture atlas as written next to its PNG.</summary>
public sealed class SpriteAtlasFile
{
    [JsonPropertyName("sprites")]
    public List<Entry> Sprites { get; set; } = new();

    public sealed class Entry
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("x")] public int X { get; set; }
        [JsonPropertyName("y")] public int Y { get; set; }
        [JsonPropertyName("w")] public int W { get; set; }
        [JsonPropertyName("h")] public int H { get; set; }
        [JsonPropertyName("pivot")] public float[]? Pivot { get; set; }
        [JsonPropertyName("border")] public float[]? Border { get; set; }
        [JsonPropertyName("ppu")] public float? Ppu { get; set; }
    }

    /// <summary>Reads an atlas description; throws <see cref="JsonException"/> on malformed text.</summary>
    public static SpriteAtlasFile Parse(string json) =>
        JsonSerializer.Deserialize(json, SpriteAtlasJson.Default.SpriteAtlasFile) ?? new SpriteAtlasFile();
}

