using HaldenFramework.Utils.Services;

namespace Game.CoreGame.Abilities;

/// <summary>Creates the run's abilities from their definitions; the abilities come with the run's work.</summary>
public class AbilityFactory : IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
}
