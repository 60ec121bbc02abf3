namespace HaldenFramework.Utils.Services;

/// <summary>A long-lived piece of the application, registered once by type in <see cref="ServiceLocator"/>.</summary>
public interface IService
{
    bool ServiceReady { get; }

    /// <summary>True when a restart destroys the service; false when the next start-up reloads it.</summary>
    bool DestroyOnReload { get; }

    void Reload();

    void Destroy();
}
