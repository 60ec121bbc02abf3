namespace VeskFramework;

/// <summary>The store link and the player-support addresses: settings of the build.</summary>
public static class GameConfig
{
    public static string EmailPrefix { get; set; } = "help";

    public static string ZendeskFaqExternalUrl { get; set; } = "https://help.wavebreak.example/";

    /// <summary>The application identifier as the build names it; a development build ends with "dev".</summary>
    public static string ApplicationIdentifier { get; set; } = "com.wavebreak.game";

    public static string ApplicationIdentifierForStore
    {
        get
        {
            var id = ApplicationIdentifier;
            if (id.EndsWith(".dev", StringComparison.Ordinal)) return id[..^4];
            if (id.EndsWith("dev", StringComparison.Ordinal)) return id[..^3];
            return id;
        }
    }

    public static string GetStoreUrl() => "market://details?id=" + ApplicationIdentifierForStore;
}
