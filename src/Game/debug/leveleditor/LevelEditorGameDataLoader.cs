using Game.DataPacking;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace CoreGame.LevelEditor;

/// <summary>
/// The level editor's game data: a "GameData.json" exported into the working directory when there is
/// one, else the packaged game data the build ships with. Without either the editor stops at once,
/// naming where it looked, rather than build a run on no data.
/// </summary>
public sealed class LevelEditorGameDataLoader(string jsonPath, string? packagedFolder) : IGameDataLoader<GameData>, IService
{
    public const string FileName = "GameData.json";

    public GameData? GameData { get; private set; }
    public string Hash => "";
    public bool IsValidGameDataId(string id) => true;
    public Task<bool> IsGameDataRefreshNeeded() => Task.FromResult(false);
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>Where the data came from, for the log.</summary>
    public string Source { get; private set; } = "";

    public void Load()
    {
        if (File.Exists(jsonPath))
        {
            try
            {
                GameData = GameDataJson.DeserializeRequired<GameData>(File.ReadAllText(jsonPath), jsonPath);
                Source = jsonPath;
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or Newtonsoft.Json.JsonException or InvalidOperationException)
            {
                GameLog.Error("Local GD corrupt: " + e.Message);
                throw;
            }
        }
        if (packagedFolder != null && Directory.Exists(packagedFolder))
        {
            GameData = PackagedGameData.Load(packagedFolder);
            Source = packagedFolder;
            return;
        }
        throw new InvalidOperationException($"Level editor: no game data, neither {jsonPath} nor the packaged game data in {packagedFolder ?? "(none)"}.");
    }
}
