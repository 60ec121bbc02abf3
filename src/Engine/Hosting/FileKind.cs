using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// What a path names on disk. The runtime reports a device node or a pipe as a normal file, so on
/// Linux the kind comes from the kernel (statx, whose layout is the same on every architecture).
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>The kind of what the path names, following links.</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux() && statXAvailable)
        {
            var buffer = new byte[256];
            try
            {
                if (StatX(AtCurrentDirectory, path, 0, StatXType, buffer) != 0)
                    return Marshal.GetLastPInvokeError() == NoEntry ? Kind.Missing : FallbackKind(path);
                var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                return mode switch { RegularType => Kind.Regular, DirectoryType => Kind.Directory, _ => Kind.Other };
            }
            catch (EntryPointNotFoundException)
            {
                statXAvailable = false;
            }
        }
        return FallbackKind(path);
    }

    /// <summary>Throws a clear error unless the path is a regular file or names nothing yet.</summary>
    public static void RequireRegularOrNew(string path, string purpose)
    {
        var kind = Of(path);
        if (kind is Kind.Missing or Kind.Regular) return;
        throw new IOException($"{purpose}: {path} is {(kind == Kind.Directory ? "a directory" : "not a regular file")}; only a regular file or a new path is written.");
    }

    private static Kind FallbackKind(string path)
    {
        if (Directory.Exists(path)) return Kind.Directory;
        if (!File.Exists(path)) return Kind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
    }

    private static bool statXAvailable = true;

    private const int AtCurrentDirectory = -100, StatXType = 1, NoEntry = 2, ModeOffset = 28;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int StatX(int directoryFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
