/*
 * Checks that SpriteAtlasFile.Parse reads sprite atlas JSON just as a reflection-based
 * JsonSerializer does, and that it refuses bad input with a JsonException. The atlases in
 * content/sprites go through both readers, while inline cases pin down single details against
 * expected text. Text flattens an atlas to one line per sprite, so both kinds of test compare
 * plain strings.
 */
using System.Text.Json;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class SpriteAtlasFileTests
{
    // The reader the atlases were read with before the compiled one: every shipped atlas must read the same.
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// A missing array and an empty one both print as [], and a null Ppu prints as nothing, which
    /// is why expected lines without a ppu end in a space.
    /// </summary>
    private static string Text(SpriteAtlasFile atlas) => string.Join("\n", atlas.Sprites.Select(s =>
        $"{s.Name} {s.X} {s.Y} {s.W} {s.H} [{string.Join(",", s.Pivot ?? [])}] [{string.Join(",", s.Border ?? [])}] {s.Ppu}"));

    [Fact]
    public void Every_shipped_atlas_reads_as_the_reflection_reader_read_it()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "sprites"), "*.json");
        // Without this an empty or uncopied content folder would let the loop pass having compared
        // nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string json = File.ReadAllText(file);
            Assert.Equal(Text(JsonSerializer.Deserialize<SpriteAtlasFile>(json, ByReflection)!), Text(SpriteAtlasFile.Parse(json)));
        }
    }

    /// <summary>
    /// Raw strings keep \n as two characters, so the test body turns it into a real line break;
    /// otherwise the // comment would swallow the whole document. The cases also fix that member
    /// names are case-sensitive, that the last of two "sprites" arrays wins, and that null sprites
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 1, "y": 2, "w": 3, "h": 4, }, ], }""", "a 1 2 3 4 [] [] ")]
    [InlineData("""// made by the packer\n{ /* one */ "sprites": [ { "name": "b", "w": 5, "h": 6, "pivot": [0.5, 0], "ppu": 64, "extra": true } ] }""", "b 0 0 5 6 [0.5,0] [] 64")]
    [InlineData("""{ "sprites": [ { "name": "c", "w": 1, "h": 1, "border": [1, 2, 3, 4] } ] }""", "c 0 0 1 1 [] [1,2,3,4] ")]
    [InlineData("null", "")]
    [InlineData("""{ "sprites": null }""", "")]
    [InlineData("""{ "sprites": [ null, { "name": "d", "w": 2, "h": 2, "ppu": null, "pivot": null } ] }""", "d 0 0 2 2 [] [] ")]
    [InlineData("""{ "other": { "sprites": [ { "name": "hidden" } ] }, "Sprites": [ { "name": "cased" } ], "sprites": [ { "Name": "x", "name": "e", "w": 1, "h": 1 } ] }""", "e 0 0 1 1 [] [] ")]
    [InlineData("""{ "sprites": [ { "name": "first", "w": 1, "h": 1 } ], "sprites": [ { "name": "last", "w": 1, "h": 1 } ] }""", "last 0 0 1 1 [] [] ")]
    [InlineData("""{ "sprites": [ { "n\u0061me": "escaped", "w": 1, "h": 1 } ] }""", "escaped 0 0 1 1 [] [] ")]
    public void Trailing_commas_comments_and_unknown_members_are_read_as_before(string json, string expected) =>
        Assert.Equal(expected, Text(SpriteAtlasFile.Parse(json.Replace("\\n", "\n"))));

    /// <summary>
    /// Numbers must be written as plain integers for x, y, w and h: 1e0 is refused although its
    /// value is whole. Content after the root value is an error too.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": [ { "name": "a", "w": "wide" } ] }""")]
    [InlineData("""{ "sprites": [ """)]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 1.5 } ] }""")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": null } ] }""")]
    [InlineData("""{ "sprites": [ { "name": "a", "w": 1e0 } ] }""")]
    [InlineData("""{ "sprites": [ { "name": 7 } ] }""")]
    [InlineData("""{ "sprites": [ { "pivot": [ "0.5" ] } ] }""")]
    [InlineData("""{ "sprites": [ { "x": 99999999999 } ] }""")]
    [InlineData("""{ "sprites": {} }""")]
    [InlineData("""[]""")]
    [InlineData("""{} {}""")]
    [InlineData("")]
    public void A_malformed_atlas_is_a_json_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => SpriteAtlasFile.Parse(json));

    [Fact]
    public void Nesting_past_sixteen_levels_is_refused()
    {
        // Twenty arrays inside the root object make 21 levels. They sit under an unknown member,
        // so the depth limit must hold for skipped content as well.
        string deep = string.Concat(Enumerable.Repeat("[", 20)) + string.Concat(Enumerable.Repeat("]", 20));
        Assert.ThrowsAny<JsonException>(() => SpriteAtlasFile.Parse("{ \"other\": " + deep + " }"));
    }
}
