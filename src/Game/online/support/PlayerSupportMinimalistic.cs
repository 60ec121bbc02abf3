using System.Globalization;
using System.Text;
using Game.App.Common;
using VeskFramework.Backend.Nakama;
using VeskFramework.UI;
using VeskUI;

namespace VeskFramework.Support;

/// <summary>
/// Support without help pages: every request becomes a pre-filled mail to the support address,
/// after a short confirmation unless the caller asks for it at once. The mail names the player by
/// the server's user id; it never carries the device id, which signs the account in.
/// </summary>
public class PlayerSupportMinimalistic : PlayerSupportServiceBase
{
    public const string SupportDomain = "support.wavebreak.example";
    public const string SubjectPrefix = "Player Support - ";
    public const string Separator = "_______________";

    public const string HelpTitleKey = "Support.Help.Title";
    public const string HelpTextKey = "Support.Help.Text";
    public const string ContactUsKey = "Support.Help.ContactUs";
    public const string CancelKey = "Button.Cancel";
    public const string TypeAboveKey = "Support.Mail.TypeAbove";
    public const string DoNotDeleteKey = "Support.Mail.DoNotDelete";

    /// <summary>The context text of the last request.</summary>
    public string? info;

    public static string SupportAddress => GameConfig.EmailPrefix + "@" + SupportDomain;

    public override void ShowFAQs(string? origin, PlayerSupportContactUsTypes contactUsType) => ContactUs(origin);

    public override void ContactUs(string? info)
    {
        this.info = info;
        if (ConfirmationView.Instance is not { } confirmation)
        {
            // No dialog to ask with (a start without screens): the request still reaches support.
            OpenMail();
            return;
        }
        confirmation.Setup(UiText.Get(HelpTitleKey), UiText.Get(HelpTextKey), UiText.Get(ContactUsKey), UiText.Get(CancelKey), OpenMail, null);
        confirmation.ShowScreen();
    }

    public override void ContactUsImmediately(string? info)
    {
        this.info = info;
        OpenMail();
    }

    private void OpenMail() => SupportLinks.Open(BuildMailLink(info));

    /// <summary>The "mailto:" link of a request with this context, from the game's clock, texts and the signed-in player.</summary>
    public static string BuildMailLink(string? info)
    {
        var now = S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow;
        return BuildMailLink(SupportAddress, now, DeviceInfo.DeviceModel, PlayerLine(), info, TextOr(TypeAboveKey, "Type your feedback or describe your issue above this line."),
            TextOr(DoNotDeleteKey, "Please do not delete the information below."));
    }

    /// <summary>
    /// The link itself. Subject and body are escaped whole, spaces as "%20": mail programs read a "+"
    /// in a mailto link as a plus sign.
    /// </summary>
    public static string BuildMailLink(string address, DateTime utcNow, string deviceModel, string playerLine, string? info, string typeAbove, string doNotDelete)
    {
        string subject = SubjectPrefix + utcNow.ToString("G", CultureInfo.CurrentCulture);
        var body = new StringBuilder()
            .Append("\n\n").Append(Separator).Append('\n')
            .Append(typeAbove).Append('\n')
            .Append(doNotDelete).Append('\n')
            .Append(deviceModel).Append('\n')
            .Append(playerLine).Append('\n')
            .Append(string.IsNullOrEmpty(info) ? "" : "Info: " + info);
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body.ToString());
    }

    /// <summary>"Player " and the server's user id, else the stored one; nothing when neither service exists.</summary>
    public static string PlayerLine()
    {
        if (S.Nakama is { } nakama) return "Player " + nakama.UserId + "\n";
        if (S.PlayerPrefs is { } prefs) return "Player " + prefs.GetString(NakamaService.UserIdPreference, "") + "\n";
        return "";
    }

    private static string TextOr(string key, string fallback) => UiText.Exists(key) ? UiText.Get(key) : fallback;
}
