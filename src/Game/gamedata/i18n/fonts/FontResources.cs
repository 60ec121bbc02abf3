using Game.App.Common;
using HaldenFramework.i18n;

namespace VeskFramework.Utils;

/// <summary>
/// Font files of the content folder by resource path ("fonts/DejaVuSans.ttf"). Each path gives one
/// asset, so every holder of a path shares it and a fallback list can test membership by identity; its
/// file is read once, when its bytes are first needed (<see cref="FontAsset.Data"/>).
/// </summary>
public static class FontResources
{
    private static readonly Dictionary<string, FontAsset?> Loaded = new(StringComparer.Ordinal);

    public static string Root { get; set; } = "";

    /// <summary>The asset at that path, or null when the content holds no such file.</summary>
    public static FontAsset? Load(string path)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out var asset)) return asset;
            string full = Path.Combine(Root.Length > 0 ? Root : AppDirectories.ContentPath, path);
            asset = LocalizationResources.IsSafeName(path) && File.Exists(full)
                ? new FontAsset(Path.GetFileNameWithoutExtension(path), Engine.UI.Typography.FontFiles.Face(full))
                : null;
            Loaded[path] = asset;
            return asset;
        }
    }
}
