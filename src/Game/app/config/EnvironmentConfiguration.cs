namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>
/// The settings of one named environment. `ServerKey` and `FacebookClientToken` are credentials:
/// they stay in the configuration data and are never logged.
/// </summary>
public class EnvironmentConfiguration
{
    public string Name = "";
    public DebugFeatures DebugFeatures = new();
    public string BundleIdentifier = "";
    public string DisplayName = "";
    public bool TrackIaps;
    public string FacebookId = "";
    public string FacebookClientToken = "";
    public string AdjustId = "";
    public EnvironmentConfigurationAnalyticsAttribution AnalyticsAttribution = new();
    public bool SecureConnection;
    public string BackendUrl = "";
    public string ServerKey = "";
    public bool UseRemoteBundles;
    public bool StoreBundleState;
    public bool BuildSymbolsZip;
    public bool DebugBuild;
    public bool ConnectProfiler;
    public bool DeepProfiling;
    public string AppleIosAppId = "";
    public string S3Bucket = "";
    public string GoogleWebClientIdIos = "";
    public string GoogleWebClientIdAndroid = "";

    /// <summary>
    /// The environment whose storage keys and packaged data this one reads, when it is only a
    /// variant of it (the local development environment reads the local one's); empty for its own.
    /// </summary>
    public string StorageBranch = "";

    /// <summary>The "branch" part of storage keys and of the packaged data's names.</summary>
    public string Branch => string.IsNullOrEmpty(StorageBranch) ? Name : StorageBranch;

    /// <summary>Whether the application identifier ends with "dev" (case-sensitive).</summary>
    public bool IsDevelopmentBuild => BundleIdentifier.EndsWith("dev", StringComparison.Ordinal);

    /// <summary>
    /// Debug features may be switched on by a player's own override only in development builds; a
    /// release environment honours its own flags alone.
    /// </summary>
    public bool AllowsDebugOverrides => IsDevelopmentBuild;

    /// <summary>The flag of the environment, or else the player's override where overrides are allowed.</summary>
    public bool IsDebugFeatureEnabled(DebugFeature feature, bool? playerOverride) =>
        feature.IsEnabled || (AllowsDebugOverrides && playerOverride == true);

    public override string ToString() => Name;
}
