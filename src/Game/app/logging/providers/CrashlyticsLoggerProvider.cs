using System.Globalization;
using Game.App.Common;

namespace HaldenFramework.Utils.Logger.Providers;

/// <summary>
/// Crash reporting of errors and exceptions as non-fatal records. This platform has no crash
/// service, so records go to a local file ("crash-log.txt" in the data directory) unless a
/// recorder is given.
/// </summary>
public class CrashlyticsLoggerProvider : ILoggerProvider
{
    public const string FileName = "crash-log.txt";
    private const long MaxFileBytes = 1 << 20;
    private static readonly object FileLock = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> UserMetadata = new();

    /// <summary>A key and value every later record carries (the server user id), as a crash service's user metadata.</summary>
    public static void SetUserMetadata(string key, string value) => UserMetadata[key] = value;

    private readonly Action<Exception> recordNonFatal;

    public CrashlyticsLoggerProvider() : this(RecordToFile) { }

    public CrashlyticsLoggerProvider(Action<Exception> recordNonFatal) => this.recordNonFatal = recordNonFatal;

    public void Info(string message) { }

    public void Warning(string message) { }

    public void Error(string message) => recordNonFatal(new LogErrorException(message));

    public void Exception(Exception exception) => recordNonFatal(exception);

    private static void RecordToFile(Exception exception)
    {
        var path = Path.Combine(AppDirectories.PersistentDataPath, FileName);
        var metadata = string.Concat(UserMetadata.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => "[" + p.Key + "=" + p.Value + "] "));
        var line = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + " " + metadata + exception + Environment.NewLine;
        lock (FileLock)
        {
            try
            {
                Directory.CreateDirectory(AppDirectories.PersistentDataPath);
                // One older file is kept, so the log never grows without bound.
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
                File.AppendAllText(path, line);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
