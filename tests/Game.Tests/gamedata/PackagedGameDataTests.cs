using Game.DataPacking;
using HaldenFramework.Aws;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Loaders;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class PackagedGameDataTests
{
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content", "gamedata");

    public static string PackagedDirectory => Path.Combine(ContentDirectory, "packaged");

    /// <summary>The packaged parts merged, as an offline start reads them.</summary>
    public static GameData LoadPackaged()
    {
        var manifestPath = Path.Combine(PackagedDirectory, GameDataPacker.LocalManifestName("local", RuntimePlatform.Desktop));
        var manifest = GameDataJson.Deserialize<Dictionary<string, string>>(File.ReadAllText(manifestPath))!;
        var master = new GameData();
        var merger = new GameDataMergeUtility(typeof(GameData));
        foreach (var resource in manifest.Values)
            merger.Merge(master, GameDataJson.Deserialize<GameData>(File.ReadAllText(Path.Combine(PackagedDirectory, resource)))!);
        return master;
    }

    [Fact]
    public void The_sheets_give_exactly_the_packaged_parts()
    {
        var result = GameDataPacker.Pack(Path.Combine(ContentDirectory, "sheets"));
        Assert.Empty(result.Errors);
        var files = GameDataPacker.PackagedFiles(result, "local", RuntimePlatform.Desktop);
        Assert.Empty(GameDataPacker.CheckPackaged(files, PackagedDirectory));
        Assert.All(result.Parts, p => Assert.True(PartIntegrity.Matches(p.FileName, p.Json)));
    }

    [Fact]
    public void Broken_sheets_stop_the_packing_with_the_validators_messages()
    {
        using var folder = new Game.Tests.TestSupport.TempDirectory();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentDirectory, "sheets")))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        File.AppendAllText(folder.File("PlayerLevels.tsv"), "x\t11\t99999\tSoft:5;\n");
        File.WriteAllText(folder.File("Characters.tsv"), "free\n\tId\tStartingCharacter\tColour\nx\tHero\tfalse\tred\n");
        File.Delete(folder.File("Themes.tsv"));

        var result = GameDataPacker.Pack(folder.Path);
        Assert.Equal(["Characters: Header 'Colour' does not map into any property", "Missing sheet file Themes.tsv"], result.Errors);
        File.WriteAllText(folder.File("Characters.tsv"), "free\n\tId\tStartingCharacter\nx\tHero\tfalse\n");
        File.Copy(Path.Combine(ContentDirectory, "sheets", "Themes.tsv"), folder.File("Themes.tsv"));
        result = GameDataPacker.Pack(folder.Path);
        Assert.Equal(2, result.Errors.Count);
        Assert.StartsWith("Data validation failed: condition [Validate Soft:5; generates a reward] failed in PlayerLevels.Rewards in row {\"L\":11,", result.Errors[0]);
        Assert.Equal("Data validation failed: no row of CharacterDatas is a StartingCharacter", result.Errors[1]);
        Assert.Empty(result.Parts);
    }

    [Fact]
    public void The_packaged_set_has_every_sheet_validates_and_round_trips()
    {
        var data = LoadPackaged();
        foreach (var (property, _) in SheetReflection.Sheets(typeof(GameData)))
            Assert.NotNull(property.GetValue(data));
        Assert.Empty(Validator.Validate(data));
        Assert.Empty(GameDataPostParseValidator.RunValidators(data));
        var text = GameDataJson.SerializeSaved(data);
        Assert.Equal(text, GameDataJson.SerializeSaved(GameDataJson.Deserialize<GameData>(text)!));
    }

    [Fact]
    public void The_packaged_set_serves_start_up_and_a_new_player()
    {
        var data = LoadPackaged();
        Assert.Equal("Control", data.Id);
        Assert.Contains(data.CharacterDatas!, c => c.StartingCharacter);
        Assert.NotNull(data.GetEquipment(data.GetConfig("StartingWeapon", GameConstants.DefaultStartingWeapon)));
        Assert.Equal(2100, data.GetConfig("Start.Soft", 0));
        Assert.Equal(20, data.GetConfig("Currency.Energy.SoftLimit", 0));
        Assert.NotEmpty(data.PlayerLevels!);
        Assert.NotEmpty(data.StatConfigs!);
        // A feature missing from the sheet counts as on: every switch the code names is listed.
        var names = typeof(GameConstants).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("Feature", StringComparison.Ordinal) && f.Name != nameof(GameConstants.FeatureUnlockPrefix))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(names, n => Assert.NotNull(data.GetFeature(n)));
        Assert.False(data.GetFeature(GameConstants.FeatureBackend)!.Enabled);
    }
}
