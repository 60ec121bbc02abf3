/*
 * Resolves each legal page's address through the localisation service and hands it to UrlOpener,
 * which opens only absolute http, https and mailto addresses.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.Utils;

namespace VeskFramework.Gdpr;

/// <summary>Opens the legal pages: the localised address, or the built-in one when the key has no text.</summary>
public class GdprManager : IGdprManager, IService
{
    public const string DefaultTermsOfUseUrl = "https://wavebreak.example/terms";
    public const string DefaultPrivacyPolicyUrl = "https://wavebreak.example/privacy";

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    /// <summary>
    /// ServiceLocator.Register reloads only services whose DestroyOnReload is false, so it does not
    /// call this; Reset destroys and drops the service instead.
    /// </summary>
    public void Reload() => throw new NotImplementedException();
    public void Destroy() { }

    public void OpenTermsOfUse() => UrlOpener.Open(Text("Popup.Options.TermsOfUse.Url", DefaultTermsOfUseUrl));

    public void OpenPrivacyPolicy() => UrlOpener.Open(Text("Popup.Options.PrivacyPolicy.Url", DefaultPrivacyPolicyUrl));

    private static string Text(string key, string fallback)
    {
        // Null without a localisation service; null and empty both end in the fallback.
        var text = S.Localization?.GetTextWithDefaultValue(key, fallback);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
