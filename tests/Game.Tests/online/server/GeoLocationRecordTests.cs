/*
 * Checks how a player's stored location record reaches `PlayerModel`. The theory writes one form
 * of the record into a running test server, lets the real client fetch it with
 * `UpdateLocationData`, then compares three model values and the log. The other tests need no
 * server: one calls the parser `ReadLocation` directly, the other takes the model through its JSON
 * and back.
 */
using Game.Tests.TestSupport;
using LocalServer.Data;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>The server's geolocation record of the player, read into the model through the real client.</summary>
public class GeoLocationRecordTests
{
    /// <summary>
    /// The flag sits inside `location`, while country and region are at the top level. `geoname_id`
    /// is a number here although the model reads it as text.
    /// </summary>
    private const string Answer = """
        {"ip":"203.0.113.7","type":"ipv4","continent_code":"EU","country_code":"DE","region_code":"BY","city":"Munich",
         "latitude":48.1371079254,"longitude":11.5753822327,
         "location":{"geoname_id":2867714,"capital":"Berlin","languages":[{"code":"de","name":"German","native":"Deutsch"}],
                     "country_flag_emoji":"🇩🇪","calling_code":"49","is_eu":true}}
        """;

    /// <summary>
    /// The forms the stored value can take; the switch in the test turns each into the exact text
    /// written, or into no record at all.
    /// </summary>
    public enum Stored
    {
        Nothing,
        AnswerAsObject,
        AnswerAsText,
        AnswerWithoutLocation,
        NullAnswer,
        NotJson,
    }

    /// <summary>
    /// Where no usable answer arrives, the model keeps "old". An answer without `location` is still
    /// applied, and its missing flag overwrites "old" with null. A null answer expects no
    /// particular log line, only that no country code was logged.
    /// </summary>
    [Theory]
    [InlineData(Stored.AnswerAsObject, "DE", "BY", "🇩🇪", "Country code DE")]
    [InlineData(Stored.AnswerAsText, "DE", "BY", "🇩🇪", "Country code DE")]
    [InlineData(Stored.AnswerWithoutLocation, "FR", "IDF", null, "Region code IDF")]
    [InlineData(Stored.NullAnswer, "old", "old", "old", null)]
    [InlineData(Stored.Nothing, "old", "old", "old", "No location data")]
    [InlineData(Stored.NotJson, "old", "old", "old", "UpdateLocationData exception")]
    public async Task The_record_sets_country_region_and_flag_and_anything_else_leaves_the_model(Stored stored, string country, string region, string? flag,
        string? logged)
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        // Signing in has to precede the write below, because the record is stored under the
        // `UserId` that it provides.
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        // The answer may be nested as an object or stored as a string that holds JSON, which takes
        // a second parse. In `NotJson` the outer object is valid and only the inner string is
        // broken, so the failure arises in that second step.
        string? value = stored switch
        {
            Stored.AnswerAsObject => "{\"json\":" + Answer + "}",
            Stored.AnswerAsText => Newtonsoft.Json.JsonConvert.SerializeObject(new { json = Answer }),
            Stored.AnswerWithoutLocation => "{\"json\":{\"country_code\":\"FR\",\"region_code\":\"IDF\"}}",
            Stored.NullAnswer => "{\"json\":null}",
            Stored.NotJson => "{\"json\":\"{not json\"}",
            _ => null,
        };
        // Written as the server writes it: the player may read it, never change it.
        if (value != null) world.Core.Storage.Write([new StorageWrite("PlayerData", "Location", service.UserId!, value, null, 1, 0)], null);
        // The "old" values make an untouched member distinguishable from one that was set to null.
        var model = new VeskFramework.Models.PlayerModel { CountryCode = "old", RegionCode = "old", CountryFlagEmoji = "old" };

        await service.UpdateLocationData(model);

        Assert.Equal((country, region, flag), (model.CountryCode, model.RegionCode, model.CountryFlagEmoji));
        if (logged != null) Assert.Contains(logged, world.Logs.All);
        else Assert.DoesNotContain("Country code", world.Logs.All);
    }

    [Fact]
    public void Numbers_keep_their_fractions_a_numeric_id_reads_as_text_and_missing_members_stay_empty()
    {
        var full = NakamaService.ReadLocation("{\"json\":" + Answer + "}")!;
        // `latitude` is an explicit null and `longitude` is missing; both must read as null, not
        // as zero. The same holds for `is_eu`, which must not turn into false.
        var sparse = NakamaService.ReadLocation("{\"json\":{\"latitude\":null,\"location\":{\"is_eu\":null}}}")!;

        Assert.Equal((48.1371079254, 11.5753822327), (full.latitude, full.longitude));
        Assert.Equal("2867714", full.location!.geoname_id);
        Assert.Equal(("de", "Deutsch"), (full.location.languages![0].code, full.location.languages[0].native));
        Assert.True(full.location.is_eu);
        Assert.Null(sparse.latitude);
        Assert.Null(sparse.longitude);
        Assert.Null(sparse.country_code);
        Assert.Null(sparse.location!.is_eu);
        Assert.Null(sparse.location.languages);
    }

    [Fact]
    public void The_model_keeps_the_three_values_across_a_save()
    {
        // "13" is a region code made of digits and must come back as text.
        var model = new VeskFramework.Models.PlayerModel { CountryCode = "JP", RegionCode = "13", CountryFlagEmoji = "🇯🇵" };

        var back = VeskFramework.Models.PlayerModel.FromJson(model.ToJson());

        Assert.Equal(("JP", "13", "🇯🇵"), (back.CountryCode, back.RegionCode, back.CountryFlagEmoji));
    }
}
