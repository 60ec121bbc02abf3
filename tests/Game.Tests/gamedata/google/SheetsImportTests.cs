/*
 * Runs the sheet import end to end against a loopback API and compares the files it leaves in a
 * temporary folder with the authored ones. The constructor copies the .tsv files into that folder
 * and parses the same text into the API's rows, so both sides start out equal. A test then edits a
 * cell in api.Sheets or passes another key, calls Import, and checks the result, the files and the
 * recorded requests. xUnit builds a new instance per test, so an edited row or file does not reach
 * the next one.
 */
using Game.DataPacking;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Loaders.Google;

namespace Game.Tests.GameDataTests.Google;

/// <summary>The import of the game data's sheets from a spreadsheet API on a loopback port into a copy of the authored sheet files.</summary>
public sealed class SheetsImportTests : IDisposable
{
    private const string DocumentId = "1Tuning-Sheet_x";
    private const string Key = "loopback-key";
    private readonly TempDirectory folder = new();
    private readonly SheetsApiLoopback api;

    public SheetsImportTests()
    {
        var sheets = new Dictionary<string, List<List<string>>>();
        foreach (var file in Directory.GetFiles(Sources, "*.tsv").Order(StringComparer.Ordinal))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
            var title = Path.GetFileNameWithoutExtension(file);
            // The file is copied but not served, so AssertSheetsUnchanged still expects its copy
            // to be left as authored.
            if (title == "parts") continue;
            // Only newlines at the end are trimmed. Trailing tabs stay as empty cells, which the
            // loopback leaves out of its answers, so the import must put them back for the files
            // to match.
            sheets[title] = File.ReadAllText(file).TrimEnd('\n').Split('\n').Select(l => l.Split('\t').ToList()).ToList();
        }
        // A sheet of notes beside the game data's: the import passes it by.
        sheets["Notes & Ideas"] = [["free text"], ["", "Idea"]];
        api = new SheetsApiLoopback(DocumentId, Key, sheets);
    }

    private static string Sources => Path.Combine(PackagedGameDataTests.ContentDirectory, "sheets");

    public void Dispose()
    {
        api.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The document address supplies only the id; the requests go to the loopback because its
    /// address is the third argument.
    /// </summary>
    private Task<SheetsImport.Result> Import(string key = Key) =>
        SheetsImport.Run(new Spreadsheet("https://docs.google.com/spreadsheets/d/" + DocumentId + "/edit", key, api.Address), folder.Path);

    private void AssertSheetsUnchanged()
    {
        foreach (var file in Directory.GetFiles(Sources, "*.tsv"))
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(folder.Path, Path.GetFileName(file))));
    }

    [Fact]
    public async Task The_authored_sheets_come_back_unchanged_in_one_batch_request()
    {
        var result = await Import();

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Empty(result.Written);
        AssertSheetsUnchanged();
        // The sheet list is asked for first and all values second, so index 1 is the batch.
        Assert.Equal(2, api.RawUrls.Count);
        var batch = api.RawUrls[1];
        Assert.Contains("&ranges=%27Config%27%21A1%3A", batch);
        Assert.DoesNotContain("Notes", batch);
    }

    [Fact]
    public async Task A_changed_cell_rewrites_only_its_sheet()
    {
        var config = api.Sheets["Config"];
        // The count check guards both the read of cell 1 and the write to cell 2 below.
        int row = config.FindIndex(r => r.Count > 2 && r[1] == "Spinner.AfterWorld");
        Assert.True(row > 0);
        config[row][2] = "3";

        var result = await Import();

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal(["Config.tsv"], result.Written);
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "Config.tsv"));
        // A row's index in the API is its line's index in the file, because the constructor split
        // the file by lines.
        Assert.Equal(string.Join('\t', config[row]), lines[row]);
    }

    [Fact]
    public async Task A_cell_a_sheet_file_cannot_hold_or_data_the_game_refuses_changes_no_file()
    {
        api.Sheets["Features"][3][2] = "maybe";
        var refused = await Import();
        // The valid value goes back in so that the tab alone can fail the second import.
        api.Sheets["Features"][3][2] = "true";
        api.Sheets["Config"][2][1] = "two\tcells";
        var untabbed = await Import();

        Assert.False(refused.Succeeded);
        Assert.False(untabbed.Succeeded);
        // Row 2 and column 1 count from zero, which makes B3 in sheet terms.
        Assert.Contains(untabbed.Errors, e => e.StartsWith("Config: the cell B3 holds a tab", StringComparison.Ordinal));
        Assert.Empty(refused.Written);
        AssertSheetsUnchanged();
    }

    [Fact]
    public async Task A_key_the_api_refuses_fails_the_import()
    {
        using var logs = new LogCapture();

        var failure = await Assert.ThrowsAsync<HttpRequestException>(() => Import("not-the-key"));

        Assert.Equal(System.Net.HttpStatusCode.Forbidden, failure.StatusCode);
        Assert.DoesNotContain("not-the-key", logs.All);
        AssertSheetsUnchanged();
    }
}
