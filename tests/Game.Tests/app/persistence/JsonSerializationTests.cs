/*
 * Fixes the JSON text that JsonSerialization writes and what it accepts back. Sample gathers the
 * kinds of member that matter, Make fills them with values that differ from their defaults
 * wherever a loss should show, and the tests look for fragments of the text or read it back. Tests
 * that need other behaviour change the settings from CreateSettings and pass them in explicitly.
 * The last tests cover type names inside documents and reading from resources.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Game.Tests.App.Persistence;

public sealed class JsonSerializationTests
{
    public enum Colour { Red = 0, Green = 1, Blue = 2 }

    /// <summary>
    /// Serves only as a marker: SerializeConditionalIgnoreContractResolver is given this type and
    /// leaves out the properties that carry it.
    /// </summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class LocalOnlyAttribute : Attribute;

    public sealed class Sample
    {
        public int Count { get; set; }
        public double Ratio { get; set; }
        public string? Name { get; set; }
        public Colour Colour { get; set; }
        [JsonConverter(typeof(StringEnumConverter))] public Colour Named { get; set; }
        public Dictionary<string, long> Counters { get; set; } = new();
        public DateTime When { get; set; }
        [JsonIgnore] public int Ignored { get; set; }
        [JsonProperty("short")] public string Renamed { get; set; } = "";
        /// <summary>
        /// A private field is written only because of this attribute. It appears as "hidden" beside
        /// the public property "Hidden", so the two names differ in case alone and both carry the
        /// same value.
        /// </summary>
        [JsonProperty] private int hidden;
        [LocalOnly] public string Local { get; set; } = "";
        public int Hidden { get => hidden; set => hidden = value; }
    }

    private static Sample Make() => new()
    {
        Count = 3, Ratio = 1.5, Name = null, Colour = Colour.Blue, Named = Colour.Green,
        Counters = { ["a"] = 1, ["b"] = long.MaxValue },
        When = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        Ignored = 9, Renamed = "r", Hidden = 7, Local = "l",
    };

    /// <summary>
    /// German writes 1.5 with a comma and Turkish maps the letter i differently between cases, so
    /// these cultures would expose number formatting or name handling that follows the current
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Default_settings_round_trip_every_kind_of_member(string culture)
    {
        using var _ = new CultureScope(culture);
        var text = JsonSerialization.SerializeObject(Make(), Formatting.None);

        Assert.Contains("\"Ratio\":1.5", text);
        Assert.Contains("\"Colour\":2", text);
        Assert.Contains("\"Named\":\"Green\"", text);
        Assert.Contains("\"Name\":null", text);
        Assert.Contains("\"short\":\"r\"", text);
        Assert.Contains("\"hidden\":7", text);
        Assert.Contains("\"When\":\"2024-01-02T03:04:05Z\"", text);
        // This is a plain substring search, so a new member or value in Sample containing
        // "Ignored" would make it fail.
        Assert.DoesNotContain("Ignored", text);

        var back = JsonSerialization.DeserializeObject<Sample>(text)!;
        // Sample has no value equality, so the copy is serialized again and the texts are
        // compared. Ignored is absent from both texts and is checked separately: Make sets 9, but
        // the copy keeps 0.
        Assert.Equal(JsonSerialization.SerializeObject(back, Formatting.None), text);
        Assert.Equal(0, back.Ignored);
        Assert.Equal(long.MaxValue, back.Counters["b"]);
        Assert.Equal(DateTimeKind.Utc, back.When.Kind);
    }

    [Fact]
    public void Ignored_members_are_not_read_and_unknown_members_are_skipped()
    {
        var back = JsonSerialization.DeserializeObject<Sample>("{\"Ignored\":5,\"Unknown\":{\"x\":1},\"Count\":2}")!;
        Assert.Equal(0, back.Ignored);
        Assert.Equal(2, back.Count);
    }

    [Fact]
    public void Default_omission_leaves_out_default_values()
    {
        var settings = JsonSerialization.CreateSettings();
        settings.DefaultValueHandling = DefaultValueHandling.Ignore;
        var text = JsonSerialization.SerializeObject(new Sample { Count = 0, Ratio = 2 }, Formatting.None, settings);
        // The quotes are part of the search because Counters is still written: it holds an empty
        // dictionary, not null, and its name also begins with Count.
        Assert.DoesNotContain("\"Count\"", text);
        Assert.DoesNotContain("\"Name\"", text);
        Assert.Contains("\"Ratio\":2.0", text);
    }

    [Fact]
    public void Conditionally_ignored_members_are_read_but_never_written()
    {
        var settings = JsonSerialization.CreateSettings();
        settings.ContractResolver = new SerializeConditionalIgnoreContractResolver(typeof(LocalOnlyAttribute));
        var text = JsonSerialization.SerializeObject(Make(), Formatting.None, settings);
        Assert.DoesNotContain("Local", text);
        // The same resolver is used for reading, which shows that the omission works in one
        // direction only.
        Assert.Equal("x", JsonSerialization.DeserializeObject<Sample>("{\"Local\":\"x\"}", settings)!.Local);
    }

    [Fact]
    public void Documents_cannot_choose_their_types()
    {
        var text = "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"x\"}";
        // With the default settings "$type" is ordinary data, so the result is a generic JObject
        // and no FileInfo is created.
        Assert.IsType<Newtonsoft.Json.Linq.JObject>(JsonSerialization.DeserializeObject<object>(text));
        var settings = JsonSerialization.CreateSettings();
        settings.TypeNameHandling = TypeNameHandling.Auto;
        // Turning type names on through custom settings is refused with an exception instead of
        // being quietly ignored.
        Assert.Throws<ArgumentException>(() => JsonSerialization.DeserializeObject<object>(text, settings));
    }

    [Fact]
    public void Resources_are_read_by_path_and_missing_ones_give_null()
    {
        Assert.NotNull(JsonSerialization.DeserializeObjectFromResources<Dictionary<string, string>>("config/local-key"));
        Assert.Null(JsonSerialization.DeserializeObjectFromResources<Sample>("config/nothing-here"));
        Assert.Null(JsonSerialization.DeserializeObjectFromResources("config/nothing-here", typeof(Sample)));
        // A path that climbs out with ".." is an error, in contrast to a well-formed path with
        // nothing behind it, which gives null.
        Assert.Throws<ArgumentException>(() => JsonSerialization.ReadResourceText("../../etc/passwd"));
    }
}
