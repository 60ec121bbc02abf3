using HaldenFramework.Aws;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Loaders;
using VeskFramework.GD;

namespace Game.DataPacking;

/// <summary>The packaged game data of the desktop build, read whole and at once from its folder (demos and checks).</summary>
public static class PackagedGameData
{
    public static GameData Load(string folder)
    {
        var manifestPath = Path.Combine(folder, GameDataPacker.LocalManifestName("local", RuntimePlatform.Desktop));
        var manifest = GameDataJson.Deserialize<Dictionary<string, string>>(File.ReadAllText(manifestPath))!;
        var master = new GameData();
        var merger = new GameDataMergeUtility(typeof(GameData));
        foreach (var resource in manifest.Values)
            merger.Merge(master, GameDataJson.Deserialize<GameData>(File.ReadAllText(Path.Combine(folder, resource)))!);
        return master;
    }
}
