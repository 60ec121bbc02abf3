/*
 * Holds the named rectangles of an atlas and parses them from JSON in one forward pass. Parse puts
 * a reader on the first token and hands it to ReadAtlas, which calls ReadEntry for each array
 * element, which in turn calls a small value reader for each known member. The reader is a struct,
 * so it goes by reference to keep one shared position. Each value reader starts on the member name
 * and stops on the last token of the value, so the calling loop's next Read finds another name or
 * the closing brace.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The rectangles of a texture atlas as written next to its PNG.</summary>
public sealed class SpriteAtlasFile
{
    /// <summary>
    /// Parse compares names with its own literals and does not consult these attributes, which
    /// serve the serializer context; a renamed member has to change in both places.
    /// </summary>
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

    // What the packer writes and people edit: comments and trailing commas pass, nothing nests deeply.
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// Reads an atlas description; throws <see cref="JsonException"/> on malformed text. Read with the
    /// bare JSON reader: every start reads the atlases before its first frame, and the serializer's
    /// set-up on its first use cost more than reading them. Member names are matched exactly and
    /// unknown ones skipped, numbers must be numbers, as the serializer read them; a null list or a
    /// null entry reads as no sprites there.
    /// </summary>
    public static SpriteAtlasFile Parse(string json)
    {
        // Positions in the error messages count UTF-8 bytes of this copy, not characters of the
        // string.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Options);
        if (!reader.Read()) throw new JsonException("The atlas description is empty.");
        var atlas = reader.TokenType == JsonTokenType.Null ? new SpriteAtlasFile() : ReadAtlas(ref reader);
        // Reading once more is what makes the reader look at the tail; without it, text after the
        // closing brace would go unnoticed.
        if (reader.Read()) throw new JsonException($"Text after the atlas description, at byte {reader.TokenStartIndex}.");
        return atlas;
    }

    private static SpriteAtlasFile ReadAtlas(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var atlas = new SpriteAtlasFile();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!reader.ValueTextEquals("sprites"u8))
            {
                // On a member name, Skip passes over the whole value, nested objects and arrays
                // included, and stops on its last token.
                reader.Skip();
                continue;
            }
            reader.Read();
            var sprites = new List<Entry>();
            if (reader.TokenType != JsonTokenType.Null)
            {
                Expect(ref reader, JsonTokenType.StartArray);
                // Null elements are dropped, so positions in the list can differ from positions in
                // the file.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    if (reader.TokenType != JsonTokenType.Null) sprites.Add(ReadEntry(ref reader));
            }
            // A repeated "sprites" member replaces the earlier list instead of adding to it.
            atlas.Sprites = sprites;
        }
        return atlas;
    }

    private static Entry ReadEntry(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        // Absent members keep their defaults: zero for the four integers, null for the rest. A
        // repeated member takes its last value, and ranges are not checked here.
        var entry = new Entry();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("name"u8)) entry.Name = ReadString(ref reader);
            else if (reader.ValueTextEquals("x"u8)) entry.X = ReadInt(ref reader);
            else if (reader.ValueTextEquals("y"u8)) entry.Y = ReadInt(ref reader);
            else if (reader.ValueTextEquals("w"u8)) entry.W = ReadInt(ref reader);
            else if (reader.ValueTextEquals("h"u8)) entry.H = ReadInt(ref reader);
            else if (reader.ValueTextEquals("pivot"u8)) entry.Pivot = ReadFloats(ref reader);
            else if (reader.ValueTextEquals("border"u8)) entry.Border = ReadFloats(ref reader);
            else if (reader.ValueTextEquals("ppu"u8)) entry.Ppu = ReadOptionalFloat(ref reader);
            else reader.Skip();
        }
        return entry;
    }

    private static string? ReadString(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.String);
        return reader.GetString();
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        reader.Read();
        Expect(ref reader, JsonTokenType.Number);
        // A number that is not a plain 32-bit integer is refused: both 1.5 and 3000000000 end in
        // the exception.
        return reader.TryGetInt32(out int value) ? value : throw Mismatch(ref reader, "a whole number");
    }

    private static float? ReadOptionalFloat(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.TokenType == JsonTokenType.Null ? null : Float(ref reader);
    }

    /// <summary>
    /// Null gives null and an empty array gives an empty one. The length is not checked, so a
    /// caller that indexes must check it; 4 is only the starting capacity.
    /// </summary>
    private static float[]? ReadFloats(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null) return null;
        Expect(ref reader, JsonTokenType.StartArray);
        var values = new List<float>(4);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) values.Add(Float(ref reader));
        return values.ToArray();
    }

    private static float Float(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return reader.TryGetSingle(out float value) ? value : throw Mismatch(ref reader, "a number");
    }

    /// <summary>
    /// Called before the typed getters, which throw InvalidOperationException on a token of the
    /// wrong kind; this way the caller gets a JsonException with the position.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        if (reader.TokenType != token) throw Mismatch(ref reader, token.ToString());
    }

    private static JsonException Mismatch(ref Utf8JsonReader reader, string wanted) =>
        new($"Expected {wanted} at byte {reader.TokenStartIndex}, found {reader.TokenType}.");
}
