/*
 * Checks that LiveOpsGameData keeps its texts under the JSON key Loc: an unknown member such as
 * Other is lost on writing, and an empty object gives an empty dictionary, not null.
 */
using HaldenFramework.Utils.Serialization;
using Newtonsoft.Json;
using VeskFramework.LiveOps;

namespace Game.Tests.App.Rules;

public class LiveOpsGameDataTests
{
    [Fact]
    public void Texts_are_read_and_written_under_Loc()
    {
        var data = JsonSerialization.DeserializeObject<LiveOpsGameData>("{\"Loc\":{\"Button.Ok\":\"OK\"},\"Other\":1}")!;
        Assert.Equal("OK", data.Localization["Button.Ok"]);
        Assert.Equal("{\"Loc\":{\"Button.Ok\":\"OK\"}}", JsonSerialization.SerializeObject(data, Formatting.None));
        Assert.Empty(JsonSerialization.DeserializeObject<LiveOpsGameData>("{}")!.Localization);
    }
}
