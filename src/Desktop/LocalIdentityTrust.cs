using Game.Online.Accounts;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using LocalServer.Auth;

namespace Desktop;

/// <summary>
/// What the hosted server trusts for social sign-in: tokens of this game's local identity provider,
/// signed with its data directory's key, naming its issuer and meant for the active environment's
/// client ids (Google: the web client ids; Apple: the application identifier).
/// </summary>
public static class LocalIdentityTrust
{
    public static ISocialTokenVerifier For(string gameDataDirectory)
    {
        var environment = new EnvironmentConfigurationManager().ActiveConfiguration;
        var google = new[] { environment?.GoogleWebClientIdAndroid, environment?.GoogleWebClientIdIos }
            .Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).Distinct().ToArray();
        var apple = new[] { environment?.BundleIdentifier }.Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).ToArray();
        var audiences = new Dictionary<string, IReadOnlyCollection<string>> { ["google"] = google, ["apple"] = apple };
        return new IdentityTokenVerifier(LocalIdentityIssuer.LoadOrCreateKey(gameDataDirectory), LocalIdentityIssuer.Issuer, audiences);
    }
}
