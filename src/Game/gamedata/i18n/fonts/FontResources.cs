using Game.App.Common;
using HaldenFramework.i18n;

namespace VeskFramework.Utils;

/// <summary>
/// Font files of the content folder by resource path ("fonts/DejaVuSans.ttf"). Each file is read once,
/// so every holder of a path shares one asset and a fallback list can test membership by identity.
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
                ? new FontAsset(Path.GetFileNameWithoutExtension(path), Engine.UI.Typography.FontFiles.Bytes(full))
                : null;
            Loaded[path] = asset;
            return asset;
        }
    }
}
