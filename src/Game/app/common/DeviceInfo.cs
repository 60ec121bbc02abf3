using Game.App.Persistence;

namespace Game.App.Common;

/// <summary>The device's id and the application's version and name.</summary>
public static class DeviceInfo
{
    public const string DeviceIdFileName = "device-id.txt";

    /// <summary>
    /// The second line of an id made because none could be read. Until a load of the player model has
    /// looked at it, the id may be a stand-in for a lost one, which the save can still name.
    /// </summary>
    public const string UnconfirmedMark = "unconfirmed";

    private static readonly object Gate = new();
    private static string? deviceId;
    private static bool unconfirmed;

    private static string IdPath => Path.Combine(AppDirectories.PersistentDataPath, DeviceIdFileName);

    /// <summary>A random id kept in its own file, apart from the preferences that signing out wipes.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            lock (Gate) return deviceId ??= ReadOrMake();
        }
        set
        {
            lock (Gate)
            {
                deviceId = value;
                unconfirmed = false;
            }
        }
    }

    /// <summary>
    /// True while the id in use was made because no readable one was found and no player-model load
    /// has settled it: a save made on this device before the loss may then give the id back.
    /// </summary>
    public static bool IsUnconfirmed
    {
        get
        {
            lock (Gate)
            {
                deviceId ??= ReadOrMake();
                return unconfirmed;
            }
        }
    }

    /// <summary>The id in use stays: the file loses its mark.</summary>
    public static void Confirm()
    {
        lock (Gate)
        {
            deviceId ??= ReadOrMake();
            if (!unconfirmed) return;
            if (TryWrite(deviceId, confirmed: true)) unconfirmed = false;
        }
    }

    /// <summary>The id a save of this device recorded comes back after its file was lost or damaged.</summary>
    public static void Restore(string recorded)
    {
        if (!Guid.TryParseExact(recorded, "N", out var id)) throw new ArgumentException("Not a device id.", nameof(recorded));
        lock (Gate)
        {
            deviceId = id.ToString("N");
            unconfirmed = !TryWrite(deviceId, confirmed: true);
        }
    }

    /// <summary>Drops what was read, so the next use reads the file again (a new process, in tests).</summary>
    internal static void Forget()
    {
        lock (Gate)
        {
            deviceId = null;
            unconfirmed = false;
        }
    }

    private static string ReadOrMake()
    {
        try
        {
            // The file, else its previous copy; a damaged one is kept aside for whoever looks into it.
            var saved = AtomicFile.Read(IdPath, Parse, out _);
            if (saved != null)
            {
                unconfirmed = saved.Unconfirmed;
                return saved.Id;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // None could be read: the save may still name the id that was lost.
        var fresh = Guid.NewGuid().ToString("N");
        unconfirmed = true;
        TryWrite(fresh, confirmed: false);
        return fresh;
    }

    private sealed record SavedId(string Id, bool Unconfirmed);

    private static SavedId Parse(byte[] bytes)
    {
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length is 1 or 2 && Guid.TryParse(lines[0], out var id) && (lines.Length == 1 || lines[1] == UnconfirmedMark))
            return new SavedId(id.ToString("N"), lines.Length == 2);
        throw new FormatException("The device-id file does not hold an id.");
    }

    private static bool TryWrite(string id, bool confirmed)
    {
        try
        {
            AtomicFile.WriteAllText(IdPath, confirmed ? id : id + "\n" + UnconfirmedMark, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
