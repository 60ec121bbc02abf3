using HaldenFramework.Utils.Logger;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace Game.Screens.Inbox;

/// <summary>
/// The messages the inbox lists: the server's (those in a fresh summary, so their display conditions
/// hold) and the ones made on the device, none the player deleted, newest first.
/// </summary>
public static class InboxMessages
{
    public const int PageSize = 100;

    public static async Task<List<InboxItemModel>> LoadAsync()
    {
        var result = new List<InboxItemModel>();
        if (S.PlayerModel is not { } pm || !FeatureSwitch.IsUnlocked(GameConstants.FeatureInbox)) return result;
        var inbox = pm.InboxModel;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (S.Nakama is { } nakama && S.InternetReachability is { IsInternetConfirmed: true })
        {
            await nakama.UpdateInboxSummary();
            var ids = nakama.InboxSummaryModel?.GetFilteredMessageIds();
            if (ids is { Count: > 0 })
            {
                var listed = new HashSet<string>(ids, StringComparer.Ordinal);
                var storage = new InboxDataStorage();
                // The player's own first: a message placed for the player alone outranks one of the same id for everybody.
                foreach (var message in (await Load(storage.LoadListDataForCurrentUserAsync)).Concat(await Load(storage.LoadListDataForSystemAsync)))
                    if (listed.Contains(message.Id) && !inbox.Deleted.Contains(message.Id) && seen.Add(message.Id)) result.Add(message);
            }
        }
        foreach (var item in inbox.ClientSideInboxItems)
            if (item.Id != null && !inbox.Deleted.Contains(item.Id) && InboxDataStorage.CanShowMessage(item.Id) && seen.Add(item.Id))
                result.Add(InboxItemModel.FromClientSide(item));
        return result.OrderByDescending(m => m.Date).ToList();
    }

    /// <summary>A page of one owner's messages; one that cannot be read spoils the page, which is then left out with a warning.</summary>
    private static async Task<List<InboxItemModel>> Load(Func<int, string?, Task<List<InboxItemModel>?>> page)
    {
        try
        {
            return await page(PageSize, null) ?? new List<InboxItemModel>();
        }
        catch (JsonException e)
        {
            GameLog.Warning("Inbox: a page of messages could not be read: " + e.Message);
            return new List<InboxItemModel>();
        }
    }
}
