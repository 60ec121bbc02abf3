using System.Globalization;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils;
using VeskUI;

namespace VeskFramework.Support;

/// <summary>
/// The player-support service without help pages: every request becomes a pre-filled e-mail to the
/// support address, after a short confirmation.
/// </summary>
public class PlayerSupportMinimalistic : IPlayerSupport, IService
{
    public const string SupportDomain = "support.wavebreak.example";

    private string info = "";

    public string ContactAddress => GameConfig.EmailPrefix + "@" + SupportDomain;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public void ShowFAQs(string origin, PlayerSupportContactUsTypes contactUsType) => ContactUs(origin);

    /// <summary>The confirmation first; its texts are shown as they are.</summary>
    public void ContactUs(string info)
    {
        this.info = info ?? "";
        if (ConfirmationView.Instance is not { } confirm) return;
        confirm.Setup("Help", "If you need help, please tap 'Contact us' to send us a message", "Contact us", "Cancel", OpenMail, null);
        confirm.ShowScreen();
    }

    public void ContactUsImmediately(string info)
    {
        this.info = info ?? "";
        OpenMail();
    }

    private void OpenMail() => UrlOpener.Open(MailLink(ContactAddress, info));

    /// <summary>The "mailto:" link with its subject and body, escaped with %20 for blanks.</summary>
    public static string MailLink(string address, string info)
    {
        string player = S.Nakama is { } nakama ? "Player " + nakama.UserId + "\n"
            : S.PlayerPrefs is { } prefs ? "Player " + prefs.GetString("UserId", "") + "\n"
            : "";
        string infoLine = string.IsNullOrEmpty(info) ? "" : "Info: " + info;
        long now = S.TimeService?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string subject = "Player Support - " + DateTimeOffset.FromUnixTimeMilliseconds(now).UtcDateTime.ToString("G", CultureInfo.CurrentCulture);
        string body = "\n\n" + new string('_', 15) + "\nType your feedback or describe your issue above this line.\nPlease do not delete the information below.\n"
                      + DeviceInfo.DeviceModel + "\n" + player + "\n" + infoLine;
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }
}
