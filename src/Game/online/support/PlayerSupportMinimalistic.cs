using HaldenFramework.Utils.Services;

namespace VeskFramework.Support;

/// <summary>The player-support service: its contact address from the configured prefix.</summary>
public class PlayerSupportMinimalistic : IPlayerSupport, IService
{
    public const string SupportDomain = "support.wavebreak.example";

    public string ContactAddress => GameConfig.EmailPrefix + "@" + SupportDomain;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
}
