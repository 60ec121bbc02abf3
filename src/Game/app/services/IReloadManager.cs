namespace HaldenFramework.Utils.Services;

/// <summary>The soft restart of the game: back to the start-up scene with the long-lived services kept.</summary>
public interface IReloadManager : IService
{
    void ReloadGame();
}
