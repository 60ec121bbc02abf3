/*
 * Loads one language's shipped .po table and puts it behind the ILocalization lookup until Dispose
 * removes that registration.
 */
using HaldenFramework.i18n;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;

namespace Game.Tests.gamedata.i18n;

/// <summary>The shipped tables in one language, registered as the text service while it lives.</summary>
internal sealed class ShippedLocalization : IDisposable
{
    public ShippedLocalization(string code = "en-US")
    {
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        // The language is chosen through the preferences, so the code is stored before the service
        // that receives them is built and initialised.
        prefs.SetString(Localization.playerPrefsLanguageString, code);
        Service = new Localization(new LocalizationProviderResources("", "po"), new LocalizationReaderPo(), prefs);
        Service.InitializeWithLocalData();
        ServiceLocator.Register(() => Service, typeof(ILocalization), replace: true);
    }

    public Localization Service { get; }

    /// <summary>
    /// Removes the entry; a service that replace: true displaced is not put back.
    /// </summary>
    public void Dispose() => ServiceLocator.Remove<ILocalization>();
}
