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
                // The id signs this device in to the game server: a credential, so only the user may read its file.
                if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var saved))
                {
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                    return deviceId = saved.ToString("N");
                }
                var fresh = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(AppDirectories.PersistentDataPath);
                Persistence.AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(fresh), UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return deviceId = fresh;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return deviceId = Guid.NewGuid().ToString("N");
            }
        }
        set => deviceId = value;
    }

    public static string ApplicationVersion { get; set; } =
        typeof(DeviceInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}" : "0.1.0";

    public static string ProductName { get; set; } = "Wavebreak";

    /// <summary>The device's model as far as a desktop can tell: the system and the processor architecture, never the host's name.</summary>
    public static string DeviceModel { get; set; } =
        System.Runtime.InteropServices.RuntimeInformation.OSDescription + " " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    /// <summary>The graphics device's name; the window sets it once the device exists.</summary>
    public static string GraphicsDeviceName { get; set; } = "";
}
