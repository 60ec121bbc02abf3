using System.Text;
using Game.App.Common;
using VeskFramework.Backend.Nakama;

namespace VeskFramework.Support;

/// <summary>
/// Support through the help desk's web form, its ticket fields prefilled. Not the variant the game
/// registers; kept so a deployment with a help desk can switch to it. Each field's value is escaped,
/// so an origin holding "&amp;" or "=" cannot spill into the next field, and the device is named by
/// its one-way tag, never by the id that signs it in.
/// </summary>
public class PlayerSupportZendeskExternal : PlayerSupportServiceBase
{
    public const string UserIdField = "360005859237";
    public const string DeviceModelField = "360005873378";
    public const string TimeField = "360005888897";
    public const string OriginField = "360005873418";
    public const string DeviceField = "360005957297";

    public override void ShowFAQs(string? origin, PlayerSupportContactUsTypes contactUsType) => ContactUs(origin);

    public override void ContactUs(string? info) => OpenForm(null, info);

    public override void ContactUsImmediately(string? info) => OpenForm(null, info);

    public override void ShowFAQDefinition(string? faqDefinitionId, string? origin) => OpenForm(faqDefinitionId, origin);

    private static void OpenForm(string? faqDefinitionId, string? origin)
    {
        string userId = S.Nakama?.UserId ?? S.PlayerPrefs?.GetString(NakamaService.UserIdPreference, "") ?? "";
        var now = S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow;
        string faqPath = string.IsNullOrEmpty(faqDefinitionId) ? "" : S.GameData?.GetConfig("Support.Faq." + faqDefinitionId, "") ?? "";
        string language = S.Localization?.GetCurrentLanguage() ?? "en-US";
        string formAddress = S.GameData?.GetConfig("Support.ZendeskUrl", GameConfig.ZendeskFaqExternalUrl + FormLanguage(language))
                             ?? GameConfig.ZendeskFaqExternalUrl + FormLanguage(language);
        SupportLinks.Open(BuildFormAddress(formAddress, faqPath, userId, DeviceInfo.DeviceModel, now, origin, NakamaService.DeviceTag(DeviceInfo.UniqueIdentifier)));
    }

    /// <summary>The help desk's language: three codes keep their region in lower case, the others their first two letters.</summary>
    public static string FormLanguage(string code) => code switch
    {
        "pt-BR" or "zh-CN" or "zh-TW" => code.ToLowerInvariant(),
        _ => code.Length > 2 ? code[..2] : code,
    };

    public static string BuildFormAddress(string formAddress, string faqPath, string userId, string deviceModel, DateTime utcNow, string? origin, string deviceTag)
    {
        string prefill = string.Join("&",
            UserIdField + "=" + Uri.EscapeDataString(userId),
            DeviceModelField + "=" + Uri.EscapeDataString(deviceModel),
            TimeField + "=" + Uri.EscapeDataString(utcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture)),
            OriginField + "=" + Uri.EscapeDataString(origin ?? ""),
            DeviceField + "=" + Uri.EscapeDataString(deviceTag));
        return formAddress + faqPath + "?" + Convert.ToBase64String(Encoding.ASCII.GetBytes(prefill));
    }
}
