using Engine.Hosting;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>
/// Loads the environments asset on first use and picks the active one. A debug build falls back on
/// "develop" when the active name matches nothing; a release build must never point at the
/// development server by accident, so there the missing name is an error. A development start
/// (<see cref="DevelopmentRequested"/>) takes the asset's development environment instead, and
/// fails where the build has none.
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
    private readonly bool development;

    /// <summary>
    /// Set by the launcher before the start when the developer asked for the development switches;
    /// the choice holds for the whole process, like the environment the build wrote.
    /// </summary>
    public static bool DevelopmentRequested { get; set; }

    public EnvironmentConfigurationManager() : this(null, IsReleaseBuildDefault, DevelopmentRequested) { }

    /// <param name="load">Where the asset comes from; the built-in resource when null.</param>
    public EnvironmentConfigurationManager(Func<EnvironmentConfigurations?>? load, bool isReleaseBuild, bool development = false)
    {
        this.load = load ?? LoadBuiltIn;
        this.isReleaseBuild = isReleaseBuild;
        this.development = development;
    }

    public static EnvironmentConfigurations? LoadBuiltIn() =>
        JsonSerialization.DeserializeObjectFromResources<EnvironmentConfigurations>(ResourceName);

    /// <summary>
    /// The branch of the environment a start would choose, read without its checks and its log line:
    /// for work begun before the services are registered, which must check what it made against them.
    /// </summary>
    public static string? ExpectedBranch()
    {
        var all = LoadBuiltIn();
        if (all == null) return null;
        string name = DevelopmentRequested && !string.IsNullOrEmpty(all.DevelopmentConfigurationName) ? all.DevelopmentConfigurationName : all.ActiveConfigurationName;
        return all.Configurations.FirstOrDefault(c => c.Name == name)?.Branch;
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
            string name = all.ActiveConfigurationName;
            if (development)
            {
                if (string.IsNullOrEmpty(all.DevelopmentConfigurationName))
                    throw new InvalidOperationException("This build has no development environment.");
                name = all.DevelopmentConfigurationName;
            }
            EngineLog.Info("Active configuration name " + name);
            var chosen = all.Configurations.FirstOrDefault(c => c.Name == name);
            if (chosen == null)
            {
                if (isReleaseBuild || development)
                    throw new InvalidOperationException($"No environment configuration named '{name}' in this build.");
                chosen = all.Configurations.FirstOrDefault(c => c.Name == defaultConfigurationName);
                if (chosen == null)
                    throw new InvalidOperationException($"No environment configuration named '{name}' and none named '{defaultConfigurationName}'.");
                EngineLog.Warning($"EnvironmentConfigurationManager: '{name}' not found, using '{defaultConfigurationName}'.");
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
