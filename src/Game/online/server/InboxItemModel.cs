using Newtonsoft.Json;
using VeskFramework.Models.Inbox;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// One inbox message: its texts (with a translation per language in <see cref="Message"/>), an
/// optional reward and an optional link. The storage fills <see cref="Id"/>, <see cref="UserId"/> and
/// <see cref="Date"/> when it lists the collection, and the player's read and claimed state comes from
/// the player model.
/// </summary>
public class InboxItemModel : IDataStorageObject
{
    public const string SubjectMember = "Subject";
    public const string TextMember = "Text";

    [JsonIgnore] public string Id { get; set; } = "";
    [JsonIgnore] public string UserId { get; set; } = "";
    [JsonIgnore] public long Date { get; set; }

    public string? Subject { get; set; }
    public string? Text { get; set; }
    public string? SubjectTranslated { get; set; }
    public string? TextTranslated { get; set; }

    /// <summary>Per language code ("de-DE", or "de" for every German), the message's "Subject" and "Text".</summary>
    public Dictionary<string, Dictionary<string, string>>? Message { get; set; }

    public bool IsSelectedMessage { get; set; }
    public string? RewardId { get; set; }
    public int RewardAmount { get; set; }
    public string? HeaderPic { get; set; }
    public string? Icon { get; set; }
    public string? IconUrl { get; set; }
    public bool IconReward { get; set; }
    public bool DeleteOnClose { get; set; }
    public string? OpenUrl { get; set; }

    [JsonIgnore] public string? MessageTypeSprite { get; set; }
    [JsonIgnore] public LinkOpener? LinkOpener { get; private set; }
    [JsonIgnore] private readonly InboxModel? inboxModel = S.PlayerModel?.InboxModel;

    /// <summary>A message made on the device rather than by the server.</summary>
    [JsonIgnore] public bool IsClientSide { get; private set; }

    [JsonIgnore] public bool HasReward => !string.IsNullOrEmpty(RewardId);

    [JsonIgnore] public bool IsAlreadyClaimed => inboxModel?.Claimed.Contains(Id) ?? false;

    [JsonIgnore] public bool Unread => inboxModel == null || !inboxModel.Read.Contains(Id) || (!inboxModel.Claimed.Contains(Id) && RewardId != null);

    /// <summary>The link opener for the message's own link (none when the message's icon is its reward), and its texts in the player's language.</summary>
    public void Init()
    {
        if (!string.IsNullOrEmpty(OpenUrl) && (!IconReward || string.IsNullOrEmpty(RewardId)))
        {
            LinkOpener = new LinkOpener();
            LinkOpener.SetLinkType(OpenUrl);
        }
        string language = S.Localization?.GetCurrentLanguage() ?? "en-US";
        SubjectTranslated = Translation(language, SubjectMember) ?? SubjectTranslated ?? Localised(Subject) ?? PlainId(Subject);
        TextTranslated = Translation(language, TextMember) ?? TextTranslated ?? Localised(Text) ?? Text ?? "";
    }

    public void RemoveReward()
    {
        RewardId = null;
        RewardAmount = 0;
    }

    /// <summary>The message's text in the language, else in the language's other regions' entry ("de"), else in English.</summary>
    private string? Translation(string language, string member)
    {
        if (Message == null) return null;
        foreach (var code in new[] { language, language.Split('-')[0], "en-US", "en" })
            if (Message.TryGetValue(code, out var texts) && texts != null && texts.TryGetValue(member, out var text) && !string.IsNullOrEmpty(text))
                return text;
        return null;
    }

    /// <summary>A message may name one of the game's own texts; its translation then comes from the game's tables.</summary>
    private static string? Localised(string? key) => !string.IsNullOrEmpty(key) && UiText.Exists(key) ? UiText.Get(key) : null;

    private static string PlainId(string? id)
    {
        if (id == null) return "";
        int separator = id.IndexOf(InboxDataStorage.IdAndParametersSeparator, StringComparison.Ordinal);
        return separator < 0 ? id : id[..separator];
    }

    /// <summary>A message made on the device, in the same shape as the server's, its texts from the game's tables.</summary>
    public static InboxItemModel FromClientSide(ClientSideInboxItem item)
    {
        var model = new InboxItemModel
        {
            Id = item.Id ?? "",
            Subject = item.Id,
            Date = item.CreationTimeMS / 1000,
            SubjectTranslated = item.GetSubject(),
            TextTranslated = item.GetMessage(),
            RewardId = item.RewardCurrency != CurrencyType.None ? item.RewardCurrency.ToString() : item.RewardId,
            RewardAmount = item.RewardAmount,
            IconReward = item.RewardShowIcon,
            DeleteOnClose = item.DeleteOnClose,
            IsClientSide = true,
        };
        return model;
    }
}
