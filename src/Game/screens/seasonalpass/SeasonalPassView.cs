using Common;
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using Game.SeasonalPass;
using HaldenFramework.Utils.Logger;
using Telemetry;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Helpers;
using VeskFramework.Models.Commands;
using VeskFramework.Models.SeasonalPass;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Buttons;
using VeskUI.Views.Reward;

namespace VeskUI.Views.SeasonalPass;

/// <summary>
/// The seasonal pass: the season's milestones as a track with one reward each on the free track and
/// the two paid tracks, the bonus row after the last milestone, the bar towards the next milestone, the
/// gem skip, claim-all, the paid tracks' store purchases and the time left. It reads the pass model and
/// runs the pass commands; it keeps no state of the player's.
/// </summary>
public sealed class SeasonalPassView : UIScreen<SeasonalPassView>
{
    public const string Tier1ItemId = "seasonal_pass_tier1";
    public const string Tier2ItemId = "seasonal_pass_tier2";

    /// <summary>Where a tier's store purchase comes from: its grant is registered with the store under this name.</summary>
    public const string PurchaseOrigin = "SeasonalPass";

    public Text? titleLabel;
    public Text? descLabel;
    public Text? milestoneLabel;
    public Text? endsInText;
    public Text? seasonTitleLabel;
    public SeasonalPassProgressBar? seasonalPassProgressBar;
    public SceneTemplate? trackHeaderTemplate;
    public SceneTemplate? trackItemTemplate;
    public SceneTemplate? trackBonusRewardTemplate;
    public SceneObject? trackItemParent;
    public RecyclableScrollView? scrollRect;
    public SeasonalPassUnlockBar? unlockBar;
    public DisabledButton? claimAllDisabledButton;
    public ButtonBuy? buttonBuyTier1;
    public ButtonBuy? buttonBuyTier2;
    public Text? buttonBuyBetterValueTier1;
    public Text? buttonBuyBetterValueTier2;
    public bool updateScrollPosition;
    public bool isPaidAnimationShown;
    public bool isSuperPaidAnimationShown;

    // The season the list's keys were made for: a season switch while the screen lives makes them anew.
    private int keysSeason = int.MinValue;

    public BoundValue<string> Title { get; } = new("");

    private static SeasonalPassModel? Pass => S.PlayerModel?.SeasonalPassModel;

    protected override void OnShowScreen()
    {
        updateScrollPosition = true;
        var pass = Pass;
        int season = pass?.Season ?? SeasonalPassModel.NoSeason;
        if (titleLabel != null) titleLabel.Value = UiText.Get("Popup.SeasonalPass.Season", season);
        if (descLabel != null) descLabel.Value = UiText.Get("Popup.SeasonalPass.Desc");
        isPaidAnimationShown = pass?.PaidTier1 ?? false;
        isSuperPaidAnimationShown = pass?.PaidTier2 ?? false;
        Refresh();
        InitBuyButtons();
        UpdateEndsIn();
        base.OnShowScreen();
    }

    protected override void Update()
    {
        base.Update();
        if (IsScreenOpened()) UpdateEndsIn();
    }

    private void UpdateEndsIn()
    {
        if (endsInText == null) return;
        long left = Pass?.GetTimeLeft() ?? 0;
        endsInText.Value = left > 0
            ? UiText.Get("Popup.SeasonalPass.EndsIn{TimeString}", TimeHelpers.FormatTime(left))
            : UiText.Get("Popup.SeasonalPass.SeasonEnded");
    }

    public void Refresh()
    {
        var pass = Pass;
        if (pass == null) return;
        int tokens = pass.Tokens;
        if (scrollRect != null)
        {
            if (!scrollRect.IsDataSet || keysSeason != pass.Season) BuildList(pass);
            else
            {
                scrollRect.UpdateAllVisibleItems();
                ScrollToPosition();
            }
        }
        var season = pass.SeasonalPassData;
        Title.Value = UiText.Get(string.IsNullOrEmpty(season?.Title) ? "Popup.SeasonalPass.Title" : season.Title);
        if (seasonTitleLabel != null) seasonTitleLabel.Value = Title.Value;
        var (previous, next) = pass.GetNextTokenGoal(tokens, false, true);
        seasonalPassProgressBar?.Setup(CurrencyType.SeasonalPassToken, tokens, previous, next);
        if (milestoneLabel != null) milestoneLabel.Value = (next ?? previous)?.Index.ToString(CultureInfo.InvariantCulture) ?? "";
        ShowBetterValue(buttonBuyBetterValueTier1, season?.BetterValueTier1 ?? 0);
        ShowBetterValue(buttonBuyBetterValueTier2, season?.BetterValueTier2 ?? 0);
        claimAllDisabledButton?.SetDisabled(pass.GetPassRewardsNumberToCollect() == 0);
        unlockBar?.Refresh(next);
        isPaidAnimationShown = pass.PaidTier1;
        isSuperPaidAnimationShown = pass.PaidTier2;
        SceneObjectUtils.TrySetActive(buttonBuyTier1?.SceneObject, !pass.PaidTier1);
        SceneObjectUtils.TrySetActive(buttonBuyTier2?.SceneObject, !pass.PaidTier2);
    }

    /// <summary>The value ribbon of a paid track, shown only for a season that names one.</summary>
    private static void ShowBetterValue(Text? label, int value)
    {
        if (label == null) return;
        label.Value = UiText.Get("Popup.SeasonalPass.BetterValue", value);
        SceneObjectUtils.TrySetActive(label.SceneObject.Transform.Parent?.SceneObject, value > 0);
    }

    private void BuildList(SeasonalPassModel pass)
    {
        var list = scrollRect!;
        keysSeason = pass.Season;
        list.ItemsRefreshed -= OnScrollViewItemsRefreshed;
        list.ItemsRefreshed += OnScrollViewItemsRefreshed;
        var keys = SeasonalPassRows.Keys(SeasonalPassRows.Current());
        list.OnSetup = OnItemSetup;
        list.SetData(position => position == 0 ? trackHeaderTemplate
            : position < keys.Count && keys[position] == SeasonalPassRows.BonusRewardKey ? trackBonusRewardTemplate
            : trackItemTemplate, () => keys);
    }

    /// <summary>The list's keys now: each milestone's index, then the bonus row.</summary>
    public IReadOnlyList<string> Keys => scrollRect?.Data ?? [];

    private void OnItemSetup(IRecyclableScrollViewItem<string>? item)
    {
        switch (item)
        {
            case SeasonalPassTrackItem row:
                row.OnClicked -= TrackItemOnClicked;
                row.OnClicked += TrackItemOnClicked;
                break;
            case SeasonalPassTrackHeaderItem header:
                header.SetTierNames("Popup.SeasonalPass.Tier1Name", "Popup.SeasonalPass.Tier2Name");
                break;
            case SeasonalPassBonusRewardItem bonus:
                bonus.Refresh();
                break;
        }
    }

    private void OnScrollViewItemsRefreshed(int previousCount, int newCount)
    {
        if (newCount == 0 || Pass is not { } pass) return;
        unlockBar?.Refresh(pass.GetNextTokenGoal(pass.Tokens, false, true).Goal);
        ScrollToPosition();
    }

    /// <summary>Once per opening: the first milestone that still needs tokens or holds an uncollected reward, centred.</summary>
    private void ScrollToPosition()
    {
        if (!updateScrollPosition || scrollRect == null || Pass is not { } pass) return;
        updateScrollPosition = false;
        var (_, goal) = pass.GetNextTokenGoal(pass.Tokens, true, true);
        if (goal != null) scrollRect.ScrollTo(goal.Index, 0.5f, 0.5f);
    }

    public void TrackItemOnClicked(SeasonalPassTrackRewardItem cell)
    {
        var pass = Pass;
        var row = cell.RewardData;
        if (pass == null || row == null) return;
        switch (SeasonalPassCellTapRouting.Route(pass, row, cell.TrackType))
        {
            case SeasonalPassCellTap.Collect:
                var rewards = RewardGenerator.GenerateRewards(row.GetReward(cell.TrackType));
                var command = new CollectSeasonalPassRewardCommand(row.Tokens, pass.Season, cell.TrackType, rewards);
                if (S.ModelCommandManager?.Execute(command, false, false) == ModelCommandErrorType.Ok) ShowRewards(command.Rewards);
                Refresh();
                break;
            case SeasonalPassCellTap.Tooltip:
                cell.ShowTooltip();
                break;
            case SeasonalPassCellTap.Buy:
                (cell.TrackType == SeasonalPassTrackType.Tier2 ? buttonBuyTier2 : buttonBuyTier1)?.OnClick();
                break;
        }
    }

    public void ClickClaimAll()
    {
        var command = new CollectAllSeasonalPassRewardsCommand();
        if (S.ModelCommandManager?.Execute(command, false, false) == ModelCommandErrorType.Ok && command.Chest.Rewards is { Count: > 0 })
            ShowRewards(command.Chest.Rewards.Count > 1 ? RewardHelper.CombineRewards(command.Chest) ?? command.Chest : command.Chest);
        Refresh();
    }

    private static void ShowRewards(ChestModel? chest)
    {
        if (chest?.Rewards is not { Count: > 0 }) return;
        ViewManager.Instance?.RefreshBottomBars();
        TopBar.UpdateCurrencies();
        if (SmallRewardView.Instance is not { } popup) return;
        popup.Setup(chest);
        popup.ShowScreen();
    }

    public void InitBuyButtons()
    {
        var season = Pass?.SeasonalPassData;
        if (season == null) return;
        InitBuyButton(buttonBuyTier1, season.IAPIdTier1, season.OnBuyRewardsTier1, Tier1ItemId, "buy_seasonal_pass_tier1", season.Season);
        InitBuyButton(buttonBuyTier2, season.IAPIdTier2, season.OnBuyRewardsTier2, Tier2ItemId, "buy_seasonal_pass_tier2", season.Season);
    }

    private void InitBuyButton(ButtonBuy? button, string? iapId, string? onBuyRewards, string itemId, string subtype, int season)
    {
        if (button == null || string.IsNullOrEmpty(iapId) || S.GameData?.IAPDatas?.Any(r => r.Id == iapId) != true)
        {
            SceneObjectUtils.TrySetActive(button?.SceneObject, false);
            if (button != null) GameLog.Error("SeasonalPassView: no store product " + iapId + " for " + itemId);
            return;
        }
        var config = button.Config;
        config.Clear();
        // The transaction is numbered when the purchase starts, not while the screen fills its buttons.
        config.WithIAP(null, iapId, itemId, PurchaseOrigin);
        var instance = season.ToString(CultureInfo.InvariantCulture);
        config.ConfigIAP!.TransactionTap = new EconomyTap(TapType.SeasonalPassPurchase, subtype, instance);
        config.ConfigIAP.TransactionSink = new EconomySink(SinkType.SeasonalPassPurchase, subtype, instance);
        config.WithConfirmDialogCustomPopup(SeasonalPassBuyConfirmationView.Instance, onBuyRewards, true);
        config.PurchaseFunction = () => OnBuyTierSuccess(itemId, button.Config.ConfigIAP?.StoreTransactionId);
        config.LabelText = UiText.Get(itemId == Tier2ItemId ? "Popup.SeasonalPass.BuyTier2" : "Popup.SeasonalPass.BuyTier1");
        button.Init();
    }

    public Task<ModelCommandErrorType> OnBuyTierSuccessTier1() => OnBuyTierSuccess(Tier1ItemId, buttonBuyTier1?.Config.ConfigIAP?.StoreTransactionId);

    public Task<ModelCommandErrorType> OnBuyTierSuccessTier2() => OnBuyTierSuccess(Tier2ItemId, buttonBuyTier2?.Config.ConfigIAP?.StoreTransactionId);

    /// <summary>
    /// The store took the payment: the track is granted. The command's result goes back to the store,
    /// which keeps the purchase pending (to be granted again at the next start) unless it is Ok.
    /// </summary>
    public Task<ModelCommandErrorType> OnBuyTierSuccess(string itemId, string? storeTransactionId)
    {
        var command = new BuySeasonalPassCommand(TrackOf(itemId), storeTransactionId);
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok) ShowRewards(command.ChestModel);
        Refresh();
        return Task.FromResult(result);
    }

    public static SeasonalPassTrackType TrackOf(string itemId) => itemId == Tier2ItemId ? SeasonalPassTrackType.Tier2 : SeasonalPassTrackType.Tier1;

    /// <summary>
    /// A tier bought while no screen waited for it (a purchase delivered again at start-up). The store may
    /// deliver it before anything has looked up the saved season's row, so the pass is brought up to date first.
    /// </summary>
    public static ModelCommandErrorType GrantLate(string itemId, string storeTransactionId)
    {
        var commands = S.ModelCommandManager;
        if (commands == null) return ModelCommandErrorType.Error;
        if (Pass is { SeasonalPassData: null }) commands.Execute(new UpdateSeasonalPassCommand());
        return commands.Execute(new BuySeasonalPassCommand(TrackOf(itemId), storeTransactionId));
    }

    public void OnPassBought(bool isSuper) => Refresh();

    public void Close()
    {
        if (Panel != null && Panel.ActiveInHierarchy) HideScreen();
    }
}
