/*
 * Puts a stub loader with fixed data into the global service locator, so that code which looks up
 * game data there finds it until the object is disposed.
 */
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

/// <summary>Registers game data (and optionally preferences) as the services for one test.</summary>
internal sealed class RegisteredGameData : IDisposable
{
    public RegisteredGameData(GameData? data, IPlayerPrefs? preferences = null)
    {
        // With replace set, an earlier registration gives way instead of getting in the way.
        ServiceLocator.Register(() => new StubLoader(data), typeof(IGameDataLoader<GameData>), replace: true);
        if (preferences != null)
            ServiceLocator.Register(() => preferences, typeof(IPlayerPrefs), replace: true);
    }

    /// <summary>
    /// Removes both services, also when no preferences were passed in. Without this the
    /// registrations would leak into later tests, as the locator is shared.
    /// </summary>
    public void Dispose()
    {
        ServiceLocator.Remove<IGameDataLoader<GameData>>();
        ServiceLocator.Remove<IPlayerPrefs>();
    }

    private sealed class StubLoader(GameData? data) : IGameDataLoader<GameData>
    {
        public GameData? GameData => data;

        public string Hash => "";

        public bool ServiceReady => true;

        public bool DestroyOnReload => false;

        public bool IsValidGameDataId(string id) => true;

        public Task<bool> IsGameDataRefreshNeeded() => Task.FromResult(false);

        public void Reload()
        {
        }

        public void Destroy()
        {
        }
    }
}
