using Newtonsoft.Json;

namespace VeskFramework.Backend.Nakama;

/// <summary>The ids of the player's inbox messages, as the server lists them after each sign-in.</summary>
public class InboxSummaryModel
{
    [JsonProperty("MessageIds")] public List<string>? MessageIds { get; set; } = new();

    [JsonIgnore] private bool filtered;

    /// <summary>The ids whose display conditions hold, filtered in place the first time it is asked.</summary>
    public List<string>? GetFilteredMessageIds()
    {
        Filter();
        return MessageIds;
    }

    /// <summary>
    /// Once per summary: a summary keeps what it showed for as long as it lives (a message does not
    /// vanish from an open inbox the minute its time runs out); the next summary is filtered afresh.
    /// </summary>
    public void Filter() => Filter(InboxDataStorage.CanShowMessage);

    public void Filter(Func<string, bool> canShowMessage)
    {
        if (filtered) return;
        if (MessageIds != null)
            for (int i = MessageIds.Count - 1; i >= 0; i--)
                if (MessageIds[i] is not { } id || !canShowMessage(id)) MessageIds.RemoveAt(i);
        filtered = true;
    }
}
