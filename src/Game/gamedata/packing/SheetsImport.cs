using HaldenFramework.Utils.Loaders;
using HaldenFramework.Utils.Loaders.Google;
using VeskFramework.GD;

namespace Game.DataPacking;

/// <summary>
/// Brings the sheets of a spreadsheet into the authored sheet files: every sheet the game data knows
/// is read in one batch, written as tab-separated rows, and the whole set (the imported sheets over the
/// ones already there) must pack without errors before any file is replaced.
/// </summary>
public static class SheetsImport
{
    /// <summary>Where the tool reads the spreadsheet API's key: the environment, never an option that lands in a shell history.</summary>
    public const string ApiKeyVariable = "WAVEBREAK_SHEETS_API_KEY";

    public sealed class Result
    {
        public List<string> Written { get; } = new();
        public List<string> Errors { get; } = new();
        public bool Succeeded => Errors.Count == 0;
    }

    public static async Task<Result> Run(Spreadsheet spreadsheet, string sheetsDirectory)
    {
        var result = new Result();
        var parser = new SheetParser();
        parser.Configure(typeof(GameData), 'x');
        var document = await spreadsheet.LoadSpreadsheet().ConfigureAwait(false);
        var values = await spreadsheet.BatchLoadSheetValues(document, parser).ConfigureAwait(false);
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (title, rows) in values)
        {
            if (!parser.IsSupportedSheet(title) || !GameDataPacker.IsPlainName(title))
            {
                result.Errors.Add("The spreadsheet answered with a sheet the game data does not have: " + title);
                continue;
            }
            if (ToTsv(title, rows, result.Errors) is { } text) files[title + SheetFile.Extension] = text;
        }
        if (files.Count == 0 && result.Succeeded) result.Errors.Add("The spreadsheet holds none of the game data's sheets.");
        if (!result.Succeeded) return result;

        // Packed together with the sheets already authored, so a half-filled spreadsheet cannot leave
        // the sources in a state the build refuses.
        string trial = Path.Combine(Path.GetTempPath(), "sheets-import-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(trial);
            foreach (var existing in Directory.GetFiles(sheetsDirectory, "*" + SheetFile.Extension))
                File.Copy(existing, Path.Combine(trial, Path.GetFileName(existing)));
            foreach (var (name, text) in files) File.WriteAllText(Path.Combine(trial, name), text);
            var packed = GameDataPacker.Pack(trial);
            if (!packed.Succeeded)
            {
                result.Errors.AddRange(packed.Errors);
                return result;
            }
        }
        finally
        {
            Directory.Delete(trial, true);
        }
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(sheetsDirectory, name);
            if (File.Exists(path) && File.ReadAllText(path) == text) continue;
            Game.App.Persistence.AtomicFile.WriteAllText(path, text);
            result.Written.Add(name);
        }
        return result;
    }

    /// <summary>
    /// The rows as the sheet files hold them. The API leaves out empty cells at a row's end; rows are
    /// filled up to the header row's width below the free first row, so an import of unchanged data changes no file. A cell with
    /// a tab or a line break cannot be a sheet-file cell and fails the sheet.
    /// </summary>
    public static string? ToTsv(string title, List<List<string>> rows, List<string> errors)
    {
        int width = rows.Count > 1 ? rows[1].Count : 0;
        var lines = new List<string>(rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = new List<string>(rows[r]);
            for (int c = 0; c < cells.Count; c++)
            {
                if (cells[c].IndexOfAny(['\t', '\n', '\r']) < 0) continue;
                errors.Add(title + ": the cell " + Spreadsheet.GetA1Letter(c + 1) + (r + 1) + " holds a tab or a line break, which a sheet file cannot");
                return null;
            }
            while (r > 0 && cells.Count < width) cells.Add("");
            lines.Add(string.Join('\t', cells));
        }
        return string.Join('\n', lines) + "\n";
    }
}
