/*
 * Gives a test its own directory, kept apart from others by a fresh GUID in its name.
 */
namespace Engine.Tests;

/// <summary>A folder under the temp directory, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set here, because property initializers run before the constructor body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
