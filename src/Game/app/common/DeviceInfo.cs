using System.Reflection;

namespace Game.App.Common;

/// <summary>The device's id and the application's version and name.</summary>
public static class DeviceInfo
{
    public const string DeviceIdFileName = "device-id.txt";

    private static string? deviceId;

    /// <summary>A random id kept in its own file, apart from the preferences that signing out wipes.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            if (deviceId != null) return deviceId;
            var path = Path.Combine(AppDirectories.PersistentDataPath, DeviceIdFileName);
            try
            {
                if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var saved)) return deviceId = saved.ToString("N");
                var fresh = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(AppDirectories.PersistentDataPath);
                Persistence.AtomicFile.WriteAllText(path, fresh);
                return deviceId = fresh;
            }
            catch (IOException)
            {
                return deviceId = Guid.NewGuid().ToString("N");
            }
        }
        set => deviceId = value;
    }

    public static string ApplicationVersion { get; set; } =
        typeof(DeviceInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}" : "0.1.0";

    public static string ProductName { get; set; } = "Wavebreak";
}
