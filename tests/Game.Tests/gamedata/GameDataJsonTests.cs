/*
 * Guards the saved text form of the game data, which has to survive a write and a read without any
 * change. The tests serialize a fixture with each sheet filled, then compare the text, the member
 * names and single cells read through JObject. They also cover what reading does with absent cells
 * and with type names planted in the data.
 */
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Loaders;
using Newtonsoft.Json.Linq;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class GameDataJsonTests
{
    [Fact]
    public void A_part_with_all_30_sheets_round_trips_to_identical_text()
    {
        // Comparing text with text covers the nested rows too, with no need for equality on the
        // row types.
        var text = GameDataJson.SerializeSaved(GameDataFixtures.EverySheet());
        var again = GameDataJson.SerializeSaved(GameDataJson.Deserialize<GameData>(text)!);
        Assert.Equal(text, again);
        var members = JObject.Parse(text).Properties().Select(p => p.Name).ToList();
        // The order counts as well as the names: members must come out as SheetReflection lists
        // the sheets. A new sheet also means raising the 30 below.
        Assert.Equal(SheetReflection.Sheets(typeof(GameData)).Select(s => s.Property.Name), members);
        Assert.Equal(30, members.Count);
    }

    [Fact]
    public void Rows_use_short_codes_stat_types_by_name_and_keep_a_false_consumable()
    {
        var json = JObject.Parse(GameDataJson.SerializeSaved(GameDataFixtures.EverySheet()));
        Assert.Equal("Hero", (string?)json["CharacterDatas"]![0]!["I"]);
        Assert.Equal("CharacterAttack", (string?)json["StatConfigs"]![0]!["S"]);
        Assert.Equal(2, (int?)json["Equipments"]![0]!["T"]);
        Assert.Equal("C(3)", (string?)json["Equipments"]![0]!["RB"]!["3"]);
        // The false has to be written out, because a row without ISC loads as consumable; leaving
        // it out would turn false into true on the next read.
        Assert.False((bool?)json["IAPDatas"]![0]!["ISC"]);
        Assert.True((bool?)json["SpinnerRewardConfigDatas"]![0]!["SS"]);
        Assert.Null(json["Id"]);
        var loaded = GameDataJson.Deserialize<GameData>(json.ToString())!;
        Assert.False(loaded.IAPDatas![0].IsConsumable);
        Assert.True(GameDataJson.Deserialize<GameData>("""{"IAPDatas":[{"I":"X"}]}""")!.IAPDatas![0].IsConsumable);
    }

    [Fact]
    public void Type_names_in_the_data_are_not_followed()
    {
        // The planted $type names must have no effect, at the root or in a row: the result is
        // still a GameData with its Hero row.
        var data = GameDataJson.Deserialize<GameData>(
            """{"$type":"System.IO.FileInfo, System.IO.FileSystem","CharacterDatas":[{"$type":"System.Object","I":"Hero"}]}""")!;
        Assert.Equal("Hero", data.CharacterDatas![0].Id);
    }
}
