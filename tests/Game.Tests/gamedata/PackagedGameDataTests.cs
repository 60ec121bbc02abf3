/*
 * Ties the sheet files to the packaged parts the game ships with, and checks both the packing tool
 * and the content itself. Pack turns a folder of sheets into parts or a list of errors,
 * PackagedFiles names the output, WritePackaged stores it and CheckPackaged compares it with a
 * folder. Tests that break sheets work on temporary copies, so the shared content folder stays as
 * it is. The static members at the top also give other test classes the folders and the merged
 * data.
 */
using Game.DataPacking;
using HaldenFramework.Aws;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Loaders;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class PackagedGameDataTests
{
    /// <summary>
    /// The content is read from beside the test binaries, so an edited sheet counts only after it
    /// is copied there by a build.
    /// </summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content", "gamedata");

    public static string PackagedDirectory => Path.Combine(ContentDirectory, "packaged");

    /// <summary>The packaged parts merged, as an offline start reads them.</summary>
    public static GameData LoadPackaged() => PackagedGameData.Load(PackagedDirectory);

    [Fact]
    public void The_sheets_give_exactly_the_packaged_parts()
    {
        var result = GameDataPacker.Pack(Path.Combine(ContentDirectory, "sheets"));
        Assert.Empty(result.Errors);
        var files = GameDataPacker.PackagedFiles(result, "local", RuntimePlatform.Desktop);
        // After a change to the sheets this fails until the packaged files are written anew, which
        // keeps the two in step.
        Assert.Empty(GameDataPacker.CheckPackaged(files, PackagedDirectory));
        // A part's file name has to agree with its content, so editing a part by hand without
        // renaming it fails here.
        Assert.All(result.Parts, p => Assert.True(PartIntegrity.Matches(p.FileName, p.Json)));
    }

    [Fact]
    public void Broken_sheets_stop_the_packing_with_the_validators_messages()
    {
        using var folder = new Game.Tests.TestSupport.TempDirectory();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentDirectory, "sheets")))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        // This bad reward is missing from the first list of errors below, since the data rules run
        // only once the sheets themselves can be read.
        File.AppendAllText(folder.File("PlayerLevels.tsv"), "x\t11\t99999\tSoft:5;\n");
        File.WriteAllText(folder.File("Characters.tsv"), "free\n\tId\tStartingCharacter\tColour\nx\tHero\tfalse\tred\n");
        File.Delete(folder.File("Themes.tsv"));

        var result = GameDataPacker.Pack(folder.Path);
        // Both sheet errors come from one run, so the packing goes on past the first broken sheet.
        Assert.Equal(["Characters: Header 'Colour' does not map into any property", "Missing sheet file Themes.tsv"], result.Errors);
        // The header is mended but Hero still is not a starting character, which leaves one data
        // error here and one in PlayerLevels.
        File.WriteAllText(folder.File("Characters.tsv"), "free\n\tId\tStartingCharacter\nx\tHero\tfalse\n");
        File.Copy(Path.Combine(ContentDirectory, "sheets", "Themes.tsv"), folder.File("Themes.tsv"));
        result = GameDataPacker.Pack(folder.Path);
        Assert.Equal(2, result.Errors.Count);
        // The row is quoted in its short-code form, where L holds the level 11 appended above.
        Assert.StartsWith("Data validation failed: condition [Validate Soft:5; generates a reward] failed in PlayerLevels.Rewards in row {\"L\":11,", result.Errors[0]);
        Assert.Equal("Data validation failed: no row of CharacterDatas is a StartingCharacter", result.Errors[1]);
        // Errors leave no parts at all, so a half-valid set cannot be published by mistake.
        Assert.Empty(result.Parts);
    }

    /// <summary>
    /// The caller owns the folder and has to dispose it.
    /// </summary>
    private static Game.Tests.TestSupport.TempDirectory CopyOfSheets()
    {
        var folder = new Game.Tests.TestSupport.TempDirectory();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentDirectory, "sheets")))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        return folder;
    }

    [Theory]
    // sheet, row text to find, what it becomes -> the start of the error, naming sheet, row and column
    [InlineData("Config.tsv", "x\tStart.Soft\t2100", "x\tStart.Soft\ttwenty", "Data validation failed: Config data row 2 (Start.Soft), column Value: 'twenty' is not a whole number")]
    [InlineData("Config.tsv", "x\tSeasonalPass.AdvanceTier.Price\t100;200;300", "x\tSeasonalPass.AdvanceTier.Price\t100;abc", "Data validation failed: Config data row 19 (SeasonalPass.AdvanceTier.Price), column Value: '100;abc'")]
    [InlineData("Config.tsv", "x\tCurrency.Energy.RechargePrice\t150;450;600", "x\tCurrency.Energy.RechargePrice\t3;x;14", "Data validation failed: Config data row 7 (Currency.Energy.RechargePrice), column Value: '3;x;14'")]
    [InlineData("Config.tsv", "x\tTaskCenter.Schedule.W\tevery-mon-at-0", "x\tTaskCenter.Schedule.W\tevery-tus-at-9", "Data validation failed: Config data row 17 (TaskCenter.Schedule.W), column Value: 'every-tus-at-9' is not a schedule")]
    [InlineData("Achievements.tsv", "\tSessions\t1\t", "\tSessions\t3;x;14\t", "Data validation failed: Achievements data row 1 (Daily.Sessions), column Value: '3;x;14'")]
    public void A_text_the_game_reads_as_a_number_or_schedule_is_refused_with_its_sheet_row_and_column(string sheet, string find, string replace, string error)
    {
        using var folder = CopyOfSheets();
        var text = File.ReadAllText(folder.File(sheet));
        // Makes sure the row is still in the sheet; otherwise Replace would change nothing and the
        // failure would point at the wrong cause.
        Assert.Contains(find, text);
        File.WriteAllText(folder.File(sheet), text.Replace(find, replace));

        var result = GameDataPacker.Pack(folder.Path);

        // Only the start of one message is matched, so the wording after it and further errors may
        // vary.
        Assert.Contains(result.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Empty(result.Parts);
    }

    [Fact]
    public void The_tool_writes_only_its_own_files_and_only_inside_its_folder()
    {
        using var sheets = CopyOfSheets();
        using var output = new Game.Tests.TestSupport.TempDirectory();
        File.WriteAllText(output.File("notes.txt"), "mine");
        // Looks like a part left from an earlier packing, so writing must remove it, while
        // notes.txt has to survive.
        File.WriteAllText(output.File("gd-old.0000.json"), "{}");
        var result = GameDataPacker.Pack(sheets.Path);
        GameDataPacker.WritePackaged(GameDataPacker.PackagedFiles(result, "local", RuntimePlatform.Desktop), output.Path);
        Assert.Equal("mine", File.ReadAllText(output.File("notes.txt")));
        Assert.False(File.Exists(output.File("gd-old.0000.json")));
        Assert.Empty(GameDataPacker.CheckPackaged(GameDataPacker.PackagedFiles(result, "local", RuntimePlatform.Desktop), output.Path));

        // Part names become file names, so one that climbs out of the folder must already be
        // refused by Pack.
        File.AppendAllText(sheets.File("parts.tsv"), "../../x\tPromoCodes\n");
        var escaped = GameDataPacker.Pack(sheets.Path);
        Assert.Contains(escaped.Errors, e => e.Contains("the part name '../../x'", StringComparison.Ordinal));
        // The writer checks names on its own as well, because it can be handed files that did not
        // come from Pack.
        Assert.Throws<InvalidOperationException>(() => GameDataPacker.WritePackaged(new SortedDictionary<string, string> { ["../gd-x.json"] = "{}" }, output.Path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(output.Path)!, "gd-x.json")));
    }

    [Fact]
    public void The_packaged_set_has_every_sheet_validates_and_round_trips()
    {
        var data = LoadPackaged();
        // A sheet left out of the parts would load as null and not as an empty list, so this
        // catches a forgotten entry.
        foreach (var (property, _) in SheetReflection.Sheets(typeof(GameData)))
            Assert.NotNull(property.GetValue(data));
        Assert.Empty(Validator.Validate(data));
        Assert.Empty(GameDataPostParseValidator.RunValidators(data));
        // The fixture's round trip uses made-up rows; this one covers the values that really ship.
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
        // The default is 0, so a missing or renamed key shows as a difference from 2100.
        Assert.Equal(2100, data.GetConfig("Start.Soft", 0));
        Assert.Equal(20, data.GetConfig("Currency.Energy.SoftLimit", 0));
        Assert.NotEmpty(data.PlayerLevels!);
        Assert.NotEmpty(data.StatConfigs!);
        // A feature missing from the sheet counts as on: every switch the code names is listed.
        var names = typeof(GameConstants).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("Feature", StringComparison.Ordinal) && f.Name != nameof(GameConstants.FeatureUnlockPrefix))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(names, n => Assert.NotNull(data.GetFeature(n)));
        // The game talks to its server: the desktop hosts one, and --offline starts without.
        Assert.True(data.GetFeature(GameConstants.FeatureBackend)!.Enabled);
    }
}
