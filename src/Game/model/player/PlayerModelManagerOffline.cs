using System.Globalization;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Services;

namespace VeskFramework.Models;

/// <summary>
/// Owns the one player model and the hash that the next command expects. Saving and loading the model
/// build on this.
/// </summary>
public class PlayerModelManagerOffline : IPlayerModelManager, IService
{
    private readonly ObjectHashCompute hashCompute = new();

    public PlayerModelManagerOffline(PlayerModel? playerModel = null)
    {
        PlayerModel = playerModel;
    }

    public PlayerModel? PlayerModel { get; set; }
    public string? CurrentHash { get; private set; }

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public string ComputeHash() =>
        PlayerModel == null ? "" : hashCompute.ComputeHash(PlayerModel).ToString(CultureInfo.InvariantCulture);

    public void AcceptHash(string hash) => CurrentHash = hash;
}
