/*
 * Carries a message as localisation keys and parameters. GetSubject and GetMessage look the text
 * up at each call, so it follows the localisation service of that moment instead of being stored.
 * A reward is attached after construction through AddReward or the fields.
 */
using Newtonsoft.Json;
using VeskFramework.Utils;

namespace VeskFramework.Models.Inbox;

/// <summary>An inbox message made on the device, with its texts by localisation key and an optional reward.</summary>
public class ClientSideInboxItem
{
    [JsonProperty("I")] public string? Id;
    [JsonProperty("S")] public string? SubjectTextId;
    [JsonProperty("M")] public string? MessageTextId;
    [JsonProperty("SP")] public List<object>? SubjectParams;
    [JsonProperty("MP")] public List<object>? MessageParams;
    [JsonProperty("T")] public long CreationTimeMS;
    [JsonProperty("RC")] public CurrencyType RewardCurrency;
    [JsonProperty("RE")] public string? RewardId;
    [JsonProperty("RA")] public int RewardAmount;
    [JsonProperty("RS")] public bool RewardShowIcon;
    [JsonProperty("DC")] public bool DeleteOnClose;

    public ClientSideInboxItem()
    {
    }

    /// <summary>
    /// Json.NET loads through this constructor as well; a stored creation time then replaces the
    /// current time set here.
    /// </summary>
    [JsonConstructor]
    public ClientSideInboxItem(string? id, string? subjectTextId, string? messageTextId, List<object>? subjectParams, List<object>? messageParams)
    {
        Id = id;
        SubjectTextId = subjectTextId;
        MessageTextId = messageTextId;
        SubjectParams = subjectParams;
        MessageParams = messageParams;
        RewardCurrency = CurrencyType.None;
        CreationTimeMS = ModelTimeHelpers.GetTimeNow();
    }

    /// <summary>
    /// Sets no amount or currency, so these keep their values, and marks the message for deletion
    /// on close.
    /// </summary>
    public void AddReward(string rewardId, bool showIcon)
    {
        RewardId = rewardId;
        RewardShowIcon = showIcon;
        DeleteOnClose = true;
    }

    /// <summary>
    /// A null key is looked up as an empty text, and null parameters as an empty array.
    /// </summary>
    public string GetSubject() => Text(SubjectTextId, SubjectParams);

    public string GetMessage() => Text(MessageTextId, MessageParams);

    /// <summary>Without a localisation service (a test, a tool) the key stands for its text.</summary>
    private static string Text(string? key, List<object>? parameters) =>
        S.Localization?.GetText(key ?? "", (parameters ?? []).Cast<object?>().ToArray()) ?? key ?? "";
}
