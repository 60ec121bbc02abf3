using Newtonsoft.Json.Linq;
using PreparedSaves;

namespace Game.Tests.Model.Player;

/// <summary>
/// The JSON fixtures the window checks start from are laid over a new player by name: a name the model
/// no longer has would be skipped without a word, and the check would start on another player.
/// </summary>
public sealed class PreparedFixtureTests
{
    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(E2eFolder(), "*-save.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_value_of_a_fixture_reaches_the_prepared_player(string fixture)
    {
        using var world = new ModelWorld();
        var model = PreparedPlayers.FromFixture(File.ReadAllText(Path.Combine(E2eFolder(), fixture)));
        var saved = JToken.Parse(model.ToJson());
        var lost = new List<string>();
        Compare(JToken.Parse(File.ReadAllText(Path.Combine(E2eFolder(), fixture))), saved, lost);
        Assert.True(lost.Count == 0, fixture + " sets what the player does not keep: " + string.Join(", ", lost));
    }

    [Fact]
    public void A_value_under_a_name_the_model_does_not_have_is_noticed()
    {
        var lost = new List<string>();
        Compare(JToken.Parse("""{ "TutorialModel": { "CT": true, "Gone": 1 } }"""), JToken.Parse("""{ "TutorialModel": { "CT": true } }"""), lost);
        Assert.Equal(["TutorialModel.Gone"], lost);
    }

    /// <summary>Each value of the fixture is in the saved player at the same place; a list's items are among the saved list's.</summary>
    private static void Compare(JToken expected, JToken? actual, List<string> lost)
    {
        switch (expected)
        {
            case JObject obj:
                foreach (var property in obj.Properties()) Compare(property.Value, (actual as JObject)?[property.Name], lost);
                break;
            case JArray array:
                foreach (var item in array)
                    if (actual is not JArray saved || !saved.Any(s => Contains(item, s))) lost.Add(item.Path);
                break;
            default:
                // A null the fixture sets (no run in progress) is a value the save leaves out.
                bool same = actual == null ? expected.Type == JTokenType.Null : JToken.DeepEquals(expected, actual);
                if (!same) lost.Add(expected.Path);
                break;
        }
    }

    private static bool Contains(JToken expected, JToken actual)
    {
        var lost = new List<string>();
        Compare(expected, actual, lost);
        return lost.Count == 0;
    }

    private static string E2eFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Game.slnx not found"), "tests", "e2e");
    }
}
