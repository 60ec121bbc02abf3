using Engine.Hosting;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>
/// Loads the environments asset on first use and picks the active one. A debug build falls back on
/// "develop" when the active name matches nothing; a release build must never point at the
/// development server by accident, so there the missing name is an error.
/// </summary>
public class EnvironmentConfigurationManager : IService
{
    public const string ResourceName = "config/EnvironmentConfigurations";
    private const string defaultConfigurationName = "develop";

#if DEBUG
    private const bool IsReleaseBuildDefault = false;
#else
    private const bool IsReleaseBuildDefault = true;
#endif

    private EnvironmentConfiguration? activeConfiguration;
    private EnvironmentConfigurations? configurations;
    private readonly Func<EnvironmentConfigurations?> load;
    private readonly bool isReleaseBuild;

    public EnvironmentConfigurationManager() : this(null, IsReleaseBuildDefault) { }

    /// <param name="load">Where the asset comes from; the built-in resource when null.</param>
    public EnvironmentConfigurationManager(Func<EnvironmentConfigurations?>? load, bool isReleaseBuild)
    {
        this.load = load ?? (() => JsonSerialization.DeserializeObjectFromResources<EnvironmentConfigurations>(ResourceName));
        this.isReleaseBuild = isReleaseBuild;
    }

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public EnvironmentConfigurations? Configurations
    {
        get
        {
            if (configurations == null) Load();
            if (configurations == null) EngineLog.Error("No environment configurations");
            return configurations;
        }
    }

    public void Load() => configurations = load();

    public EnvironmentConfiguration? ActiveConfiguration
    {
        get
        {
            if (activeConfiguration != null) return activeConfiguration;
            var all = Configurations;
            if (all == null) return null;
            EngineLog.Info("Active configuration name " + all.ActiveConfigurationName);
            var chosen = all.Configurations.FirstOrDefault(c => c.Name == all.ActiveConfigurationName);
            if (chosen == null)
            {
                if (isReleaseBuild)
                    throw new InvalidOperationException($"No environment configuration named '{all.ActiveConfigurationName}' in this release build.");
                chosen = all.Configurations.FirstOrDefault(c => c.Name == defaultConfigurationName);
                if (chosen == null)
                    throw new InvalidOperationException($"No environment configuration named '{all.ActiveConfigurationName}' and none named '{defaultConfigurationName}'.");
                EngineLog.Warning($"EnvironmentConfigurationManager: '{all.ActiveConfigurationName}' not found, using '{defaultConfigurationName}'.");
            }
            chosen.DebugFeatures.Initialize();
            return activeConfiguration = chosen;
        }
    }

    /// <summary>The environment of that name, else "develop": for reading another environment's values.</summary>
    public EnvironmentConfiguration? ResolveConfigurationForBranch(string branchName)
    {
        var all = Configurations?.Configurations;
        return all?.FirstOrDefault(c => c.Name == branchName) ?? all?.FirstOrDefault(c => c.Name == defaultConfigurationName);
    }

    public void Reload() { }

    public void Destroy() { }
}
