using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views;

namespace Game.Screens.Inbox;

/// <summary>
/// The player's messages: a list of subjects, newest first, and one message opened in the same window
/// with its text, its reward (claimed here, the coins flying to the top bar) and its link.
/// </summary>
public sealed class InboxView : UIScreen<InboxView>
{
    public SceneObject? listPage;
    public SceneObject? messagePage;
    public RectTransform? listContent;
    public Text? statusText;
    public Text? subjectText;
    public Text? bodyText;
    public RewardsPanel? rewardsPanel;
    public SceneObject? claimButton;
    public SceneObject? claimedLabel;
    public SceneObject? linkButton;
    public Func<SceneObject, InboxItemModel, InboxListItem>? makeItem;

    private readonly List<InboxListItem> items = new();
    private InboxItemModel? opened;
    private int loads;

    /// <summary>The messages shown now, in list order.</summary>
    public IReadOnlyList<InboxListItem> Items => items;

    public InboxItemModel? OpenedMessage => opened;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        ShowList();
        Reload();
    }

    /// <summary>Lists the messages again; a load that an older one outlives does not overwrite it.</summary>
    public void Reload()
    {
        ClearItems();
        SetStatus("Inbox.Loading");
        int load = ++loads;
        LoadAndFill(load).Forget(e => GameLog.Warning("Inbox: the messages could not be listed: " + e.Message));
    }

    private async Task LoadAndFill(int load)
    {
        List<InboxItemModel> messages;
        try
        {
            messages = await InboxMessages.LoadAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The server went away between the summary and the messages: say so rather than "no messages".
            GameLog.Warning("Inbox: the messages could not be listed: " + e.Message);
            if (load == loads) SetStatus("Error.Network");
            return;
        }
        if (load != loads || Panel == null) return;
        Fill(messages);
    }

    public void Fill(IEnumerable<InboxItemModel> messages)
    {
        ClearItems();
        if (listContent != null && makeItem != null)
            foreach (var message in messages)
            {
                var item = makeItem(listContent.SceneObject, message);
                item.Setup(message, Open);
                items.Add(item);
            }
        SetStatus(items.Count == 0 ? "Inbox.Empty" : null);
    }

    /// <summary>Opens a message: it counts as read from now on, unless it still holds a reward.</summary>
    public void Open(InboxItemModel message)
    {
        opened = message;
        S.ModelCommandManager?.Execute(new InboxReadMessageCommand(message.Id, message.HasReward), false, false);
        if (subjectText != null) subjectText.Value = message.SubjectTranslated ?? "";
        if (bodyText != null) bodyText.Value = message.TextTranslated ?? "";
        rewardsPanel?.Init(RewardPreview(message));
        RefreshClaim();
        linkButton?.SetActive(message.LinkOpener != null);
        listPage?.SetActive(false);
        messagePage?.SetActive(true);
        foreach (var item in items) item.Refresh();
    }

    public void OnClickClaim()
    {
        if (opened is not { HasReward: true, IsAlreadyClaimed: false } message) return;
        var claim = new InboxClaimRewardCommand(message.Id, message.RewardId, message.RewardAmount);
        if (S.ModelCommandManager?.Execute(claim, false, false) == ModelCommandErrorType.Ok)
        {
            // What was granted flies from the button into its counters.
            rewardsPanel?.Init(claim.Rewards);
            rewardsPanel?.FlyCurrencies();
        }
        else
        {
            S.FloaterManager?.AddFloatingTextToUi(UiText.Get("Inbox.ClaimFailed"), claimButton, true);
        }
        RefreshClaim();
    }

    public void OnClickLink()
    {
        if (opened is { LinkOpener: { } link, OpenUrl: { } url }) link.OpenUrl(url);
    }

    /// <summary>Back to the list; a message that asks to go once it has been read goes, its reward taken or never there.</summary>
    public void OnClickBack()
    {
        if (opened is { DeleteOnClose: true } message && (!message.HasReward || message.IsAlreadyClaimed))
        {
            S.ModelCommandManager?.Execute(new InboxDeleteMessageCommand(message.Id, message.HasReward), false, false);
            var gone = items.FindIndex(i => i.Message == message);
            if (gone >= 0)
            {
                World.Current.Destroy(items[gone].SceneObject);
                items.RemoveAt(gone);
            }
            if (items.Count == 0) SetStatus("Inbox.Empty");
        }
        ShowList();
    }

    public void OnClickClose() => HideScreen();

    /// <summary>The back key leaves an opened message first, then the inbox.</summary>
    public override void OnBackKey()
    {
        if (messagePage is { ActiveSelf: true }) OnClickBack();
        else HideScreen();
    }

    /// <summary>The message's reward as the game would grant it; none when it names nothing the game has.</summary>
    private static string? RewardPreview(InboxItemModel message)
    {
        if (!message.HasReward || message.RewardAmount <= 0 || S.GameData is not { } data) return null;
        string reward = RewardHelper.GenerateGachaString(message.RewardId!, message.RewardAmount, Rarity.None);
        return !message.RewardId!.Contains(':') && !message.RewardId.Contains(';') && ValidateRewardAttribute.IsReward(data, reward) ? reward : null;
    }

    private void ShowList()
    {
        messagePage?.SetActive(false);
        listPage?.SetActive(true);
        foreach (var item in items) item.Refresh();
        opened = null;
    }

    private void RefreshClaim()
    {
        bool claimable = opened is { HasReward: true, IsAlreadyClaimed: false };
        claimButton?.SetActive(claimable);
        claimedLabel?.SetActive(opened is { HasReward: true, IsAlreadyClaimed: true });
    }

    private void SetStatus(string? textId)
    {
        if (statusText == null) return;
        statusText.SceneObject.SetActive(textId != null);
        if (textId != null) statusText.Value = UiText.Get(textId);
    }

    private void ClearItems()
    {
        foreach (var item in items) World.Current.Destroy(item.SceneObject);
        items.Clear();
    }
}
