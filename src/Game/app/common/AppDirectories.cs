namespace Game.App.Common;

/// <summary>
/// Where the game keeps its files: the persistent data directory (set by the desktop program from
/// --data-dir, by tests to a folder of their own) and the content shipped beside the binaries.
/// </summary>
public static class AppDirectories
{
    private static string? persistentDataPath;

    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Wavebreak");
        set => persistentDataPath = value;
    }

    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
}
