/*
 * Maps target names to methods that each push one byte array through a parser or store of the
 * game. A caller gets a target from Named and calls its Run; the method decodes the bytes or
 * writes them to a file, calls the parser, and swallows only the exceptions that count as an
 * answer, so others reach the caller. The model and preferences targets empty their own subfolder
 * of one per-process scratch folder before each input. The model target also registers services
 * for the whole process, so runs must not overlap.
 */
using System.Text;
using Engine.UI.Scripting;
using Game.App.Common;
using Game.Content.Levels;
using Game.Content.Templates;
using Game.DataPacking;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.Loaders;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Fuzz;

/// <summary>
/// Every parser that reads input from outside the program, each with the errors that are its sound
/// answer to bad input. The readers that collect their faults in a list (templates, levels) and the
/// stores that keep a bad file aside (player model, preferences) may throw nothing at all.
/// </summary>
public static class FuzzTargets
{
    /// <summary>
    /// Bad bytes do not throw: a byte such as 0xFF decodes to U+FFFD, so any input becomes a string
    /// and reaches the parser.
    /// </summary>
    private static readonly UTF8Encoding Lenient = new(false, false);
    /// <summary>
    /// The bytes run 15, 20, 25 up to 170 (3 * 5 to 34 * 5), so the cast to byte never overflows,
    /// and the key is the same in every process.
    /// </summary>
    private static readonly byte[] TestKey = Enumerable.Range(3, 32).Select(i => (byte)(i * 5)).ToArray();
    /// <summary>
    /// The process id keeps fuzzers running side by side out of each other's folders.
    /// </summary>
    private static readonly string ScratchPath = Path.Combine(Path.GetTempPath(), "wavebreak-fuzz-" + Environment.ProcessId);
    /// <summary>
    /// The folder is made on first use; ScratchFolders lists the path without creating it, so a
    /// listed folder may not exist.
    /// </summary>
    private static readonly Lazy<string> Scratch = new(() =>
    {
        Directory.CreateDirectory(ScratchPath);
        return ScratchPath;
    });

    /// <summary>The folders this process's targets write in: a host that runs them in its own process removes them when done.</summary>
    public static IReadOnlyList<string> ScratchFolders => [ScratchPath, ServerRequestTarget.Folder];

    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new("player-model", "player-model", PlayerModelFile),
        new("prefs", "prefs", PreferencesFile),
        new("game-data-part", "game-data-part", GameDataPart),
        new("sheet", "sheet", Sheet),
        new("po", "po", PoTable),
        new("template", "template", Template),
        new("level", "level", Level),
        new("ui-script", "ui-script", Script),
        new("options", "options", Options),
        new("server-request", "server-request", ServerRequestTarget.Run),
        new("server-answer", "server-answer", ServerAnswerTarget.Run),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name throws with the list of valid ones,
    /// which the command line prints before it exits with 2.
    /// </summary>
    public static FuzzTarget Named(string name) =>
        All.FirstOrDefault(t => t.Name == name) ?? throw new ArgumentException("No fuzz target " + name + " (" + string.Join(", ", All.Select(t => t.Name)) + ").");

    private static string Text(byte[] input) => Lenient.GetString(input);

    /// <summary>A model file as the store reads it at start-up: sealed with its record, and as a file of an earlier build.</summary>
    private static void PlayerModelFile(byte[] input)
    {
        var dir = Path.Combine(Scratch.Value, "model");
        // Files left by the previous input could otherwise be picked up by the store in this run.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var cipher = new Encryption(TestKey);
        var prefs = new ConcurrentPlayerPrefs(true, dir);
        ServiceLocator.Register(() => prefs, typeof(IPlayerPrefs), true);
        ServiceLocator.Register(() => cipher, typeof(Encryption), true);
        DeviceInfo.UniqueIdentifier = "0123456789abcdef0123456789abcdef";
        try
        {
            var store = new PlayerModelManagerOffline(directory: dir);
            // The input goes in three ways: as decoded text inside a sealed record, as raw bytes
            // encrypted into the backup, and as plain bytes in the temporary file. The record
            // carries the device id set above and a fixed hash, not one computed from the input.
            File.WriteAllBytes(store.FileNameEncrypted,
                cipher.Seal(PlayerModelSaveRecord.Pack(new PlayerModelSaveRecord { Hash = "1", DeviceId = DeviceInfo.UniqueIdentifier }, Text(input))));
            File.WriteAllBytes(store.BackupFileName, cipher.Encrypt(input));
            File.WriteAllBytes(store.TemporaryFileName, input);
            // GetResult rethrows the store's own exception rather than an AggregateException, so a
            // replay reports its real type.
            store.InitializeAsync().GetAwaiter().GetResult();
            // No player is an accepted outcome; a loaded one is hashed and serialized, so a model
            // that loads but cannot be written still shows as a fault.
            if (store.PlayerModel != null) _ = store.ComputeHash() + store.SerializePlayerModel();
        }
        finally
        {
            ServiceLocator.Remove(typeof(IPlayerPrefs));
            ServiceLocator.Remove(typeof(Encryption));
        }
    }

    private static void PreferencesFile(byte[] input)
    {
        var dir = Path.Combine(Scratch.Value, "prefs");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, ConcurrentPlayerPrefs.FileName), input);
        var prefs = new ConcurrentPlayerPrefs(false, dir);
        // Each key is read as each type, so a stored value also meets getters that do not fit it.
        foreach (var key in new[] { "LSC", "UserId", "Language", "authTokenKey", "Music" })
            _ = (prefs.GetInt(key, 0), prefs.GetLong(key, 0), prefs.GetFloat(key, 0), prefs.GetBool(key, false), prefs.GetString(key, ""));
        prefs.Save();
    }

    /// <summary>A downloaded or cached part: parsed, then checked as the loader checks it.</summary>
    private static void GameDataPart(byte[] input)
    {
        GameData data;
        try
        {
            data = GameDataJson.DeserializeRequired<GameData>(Text(input), "Game data could not be deserialized");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            return;
        }
        // The validators run outside the try: data that parsed must not make them throw, and what
        // they return is ignored.
        _ = Validator.Validate(data);
        _ = GameDataPostParseValidator.RunValidators(data);
    }

    private static void Sheet(byte[] input)
    {
        var text = Text(input);
        var parser = new SheetParser();
        parser.Configure(typeof(GameData), 'x');
        var title = text.Split('\n', 2)[0].Trim();
        var rows = SheetFile.Parse(text);
        // The input's first line picks the sheet; a title that matches no supported sheet falls
        // back to "Levels", so the loop runs at least once.
        foreach (var sheet in parser.SupportedSheets.Keys.Select(k => k.SheetName).Where(n => n == title).DefaultIfEmpty("Levels"))
        {
            try
            {
                // Only an InvalidOperationException whose message names the sheet is an answer;
                // one without the name, such as LINQ's First throws on an empty sequence, escapes
                // as a fault.
                parser.ParseSheet(sheet, rows);
            }
            catch (InvalidOperationException e) when (e.Message.Contains(sheet, StringComparison.Ordinal))
            {
            }
        }
    }

    /// <summary>A PO table, read and every text of it shown with an argument as the game shows it.</summary>
    private static void PoTable(byte[] input)
    {
        var texts = new LocalizationReaderPo().ReadTexts("en-US", Text(input));
        var localization = new HaldenFramework.i18n.Localization(new OneTable(Text(input)), new LocalizationReaderPo(), new ConcurrentPlayerPrefs(true, Scratch.Value));
        localization.LoadLanguageOnDevice("en-US");
        // The cap bounds the work for a table with very many keys.
        foreach (var key in texts.Keys.Take(200))
        {
            _ = localization.GetText(key, false);
            _ = localization.GetText(key, false, 3, "x");
        }
    }

    private static readonly Lazy<TemplateTypes> Types = new(RunTemplateTypes.Create);

    private static void Template(byte[] input) => _ = new TemplateReader(Types.Value).Read("Fuzz/Template", Text(input));

    private static void Level(byte[] input) => _ = LevelReader.Read("level_0001.json", Text(input));

    private static void Script(byte[] input)
    {
        try
        {
            // The message prefix separates the parser's own error from a FormatException thrown
            // by, say, a bare int.Parse, which escapes as a fault.
            _ = UiScript.Parse(Text(input));
        }
        catch (FormatException e) when (e.Message.StartsWith("UI script line ", StringComparison.Ordinal))
        {
        }
    }

    /// <summary>Command-line options, one a line.</summary>
    private static void Options(byte[] input)
    {
        // Empty input still gives one empty option, and a carriage return before the newline stays
        // part of its option.
        var args = Text(input).Split('\n');
        try
        {
            _ = Desktop.DesktopOptions.Parse(args);
        }
        catch (ArgumentException)
        {
        }
    }

    private sealed class OneTable(string data) : HaldenFramework.i18n.Providers.ILocalizationProvider
    {
        public Task<string[]?> GetAvailableLanguagesAsync() => Task.FromResult<string[]?>(["en-US"]);
        public Task<string?> LoadLanguageAsync(string code) => Task.FromResult<string?>(data);
        public string[] GetAvailableLanguagesOnDevice() => ["en-US"];
        public string? LoadLanguageOnDevice(string code) => data;
    }
}
