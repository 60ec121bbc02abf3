namespace VeskFramework;

/// <summary>The restart service.</summary>
public interface IReloadManager
{
    bool IsReloading { get; set; }

    bool ResetPlayerModelOnReload { get; set; }

    /// <summary>Requests a restart; returns at once, the restart runs over the following frames.</summary>
    void ReloadGame();
}
