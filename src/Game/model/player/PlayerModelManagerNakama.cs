namespace VeskFramework.Models;

/// <summary>
/// The store the start-up creates: the local store, plus the switches of the server snapshot that the
/// pause path, the restart and the version check set. The snapshot upload itself comes with the online work.
/// </summary>
public class PlayerModelManagerNakama : PlayerModelManagerOffline
{
    public PlayerModelManagerNakama(string fileName) : base(fileName)
    {
    }

    /// <summary>The local file the snapshot is read from.</summary>
    public string FilePath => FileNameEncrypted;

    public bool IsUploadsPrevented { get; set; }

    public bool IsClientVersionOutdated { get; set; }

    public override Task InitializeMainAsync()
    {
        IsUploadsPrevented = false;
        return base.InitializeMainAsync();
    }
}
