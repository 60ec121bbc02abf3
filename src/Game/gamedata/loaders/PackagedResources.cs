namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Packaged resources as files under the content folder. A name is a relative path with "/" between
/// folders; the ".json" extension may be left out, as resource names usually are.
/// </summary>
public sealed class PackagedResources(string root) : IPackagedResources
{
    public static PackagedResources Default { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string? ReadText(string name)
    {
        var path = Resolve(name);
        if (File.Exists(path))
            return File.ReadAllText(path);
        return File.Exists(path + ".json") ? File.ReadAllText(path + ".json") : null;
    }

    private string Resolve(string name)
    {
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(name) || !full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new ArgumentException("Resource name outside the package: " + name, nameof(name));
        return full;
    }
}
