using System.Globalization;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils;

namespace VeskFramework.Support;

/// <summary>The player-support service: every request becomes a pre-filled e-mail to the support address.</summary>
public class PlayerSupportMinimalistic : IPlayerSupport, IService
{
    public const string SupportDomain = "support.wavebreak.example";

    /// <summary>The context of the last request ("Review" from the rating prompt).</summary>
    public string info = "";

    public string ContactAddress => GameConfig.EmailPrefix + "@" + SupportDomain;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public void ContactUsImmediately(string info)
    {
        this.info = info;
        UrlOpener.Open(MailLink());
    }

    /// <summary>The "mailto:" link with the subject and body the operators need to answer.</summary>
    public string MailLink()
    {
        string player = "";
        if (ServiceLocator.Get<VeskFramework.Backend.Nakama.NakamaService>() is { } nakama) player = "Player " + nakama.UserId + "\n";
        else if (S.PlayerPrefs is { } prefs) player = "Player " + prefs.GetString(VeskFramework.Backend.Nakama.NakamaService.UserIdPreference, "") + "\n";
        string infoLine = string.IsNullOrEmpty(info) ? "" : "Info: " + info;
        var now = S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow;
        string subject = "Player Support - " + now.ToString("G", CultureInfo.CurrentCulture);
        string body = "\n\n" + new string('_', 15) + "\n" + "Type your feedback or describe your issue above this line." + "\n" +
                      "Please do not delete the information below." + "\n" + DeviceInfo.DeviceModel + "\n" + player + "\n" + infoLine;
        return "mailto:" + ContactAddress + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    // Spaces as "%20": some mail programs keep a "+" as it is.
    private static string Escape(string text) => Uri.EscapeDataString(text);
}
