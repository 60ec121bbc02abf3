/*
 * Fills an offer tile from its data row and the player model, and carries out its purchase. Setup
 * is the entry point: it stores the row, then fills rewards, buttons, allowances, blips and
 * countdowns in an order that matters, because later steps read what earlier ones stored, such as
 * AdPurchasesLeft and soldOut. Buy buttons and the advertisement button lead to OnBuy, which runs
 * a ShopBuyCommand, opens the rewards and asks ShopView to rebuild. Subclasses change the result
 * through SetupCustom and GetName.
 */
using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskFramework.Utils;
using VeskUI.Views.Reward;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.Shop.Items;

/// <summary>
/// One offer of the shop: what it gives, its price and how it is paid (currency, keys, a rewarded
/// advertisement, a free sale or the store), purchases left, countdowns and badges. A template holds
/// only the parts it shows; each part is used when present. Buying runs through the shared buy
/// button and the shop-buy command; after a purchase the whole shop is rebuilt from the model.
/// </summary>
public class ShopItemView : Component, IShopItemView
{
    public SceneObject? singleRewardContainer;
    public RewardResultItemView? singleRewardResultItemView;
    public SceneObject? multipleRewardsContainer;
    /// <summary>
    /// Its length caps how many rewards of a pack are shown.
    /// </summary>
    public RewardResultItemView[] multipleRewardsResultItemView = [];
    public SceneObject? currencyBonusContainer;
    public Text? currencyBonusLabel;
    public ButtonBuy? buttonBuy;
    public ButtonBuy? buttonBuyFor10;
    public SceneObject? buttonBuyRedBlip;
    public SceneObject? buttonBuyRedBlip10;
    public WatchAdButton? watchAdButton;
    public SceneObject? watchAdButtonRedBlip;
    public Image? customIconImage;
    public Text? itemNameLabel;
    public Text? itemInfoLabel;
    public Text? amountText;
    public SceneObject? valueSealContainer;
    public Text? valueSealLabel;
    public Text? purchasesLeftText;
    public SceneObject? purchasesLeftLayout;
    public SceneObject? outOfStockContainer;
    public SceneObject? outOfStockContainer2;
    public SceneObject? availableInContainer;
    public UiTimeCounter? availableInTimeCounter;
    public SceneObject? timeLeftContainer;
    public UiTimeCounter? timeLeftTimeCounter;
    public List<SceneObject> pityCounterContainers = new();
    public List<Text> pityCounterLabels = new();
    public Image? bgImage;
    public SceneObject? noAdsBadge;

    /// <summary>
    /// Raised by Click with the offer's Id.
    /// </summary>
    public event Action<string>? OnClicked;

    public string Id { get; private set; } = "";

    public string RewardId { get; private set; } = "";

    public virtual GameData.ShopItemData? ItemData { get; private set; }

    /// <summary>Milliseconds until the offer's time window ends; 0 without one.</summary>
    public long TimeLeft { get; private set; }

    /// <summary>
    /// False until the first Setup, so a click on a tile that holds no offer yet raises nothing.
    /// </summary>
    protected bool isAvailable;
    /// <summary>
    /// First entry of the reward preview, null when the preview is empty; the amount, the bonus
    /// text and the fallback name are taken from it.
    /// </summary>
    protected RewardItemModel? firstReward;
    /// <summary>
    /// Written by ShowPurchasesLeft and read by ShowRedBlip, so the former has to run first. It
    /// becomes true only on templates that have both the purchases-left text and its layout.
    /// </summary>
    protected bool soldOut;

    public bool IsSoldOut => soldOut;

    /// <summary>Advertisement purchases left after the last set-up, -1 when the offer is not paid by advertisement.</summary>
    public int AdPurchasesLeft { get; private set; } = -1;

    /// <summary>Purchases left as shown (-1: unlimited).</summary>
    public int PurchasesLeft { get; private set; } = -1;

    /// <summary>
    /// Can run many times on one tile: a recycled chapter-pack cell calls it with another row, and
    /// the waiting countdown calls it again with the same one. A part added here therefore has to
    /// be switched off as well as on.
    /// </summary>
    public virtual void Setup(GameData.ShopItemData row)
    {
        isAvailable = true;
        Id = row.Id ?? "";
        ItemData = row;
        RewardId = row.RewardId ?? "";
        var rewards = RewardGenerator.GetAllIndividualRewardsForPreview(RewardId, true);
        firstReward = rewards.FirstOrDefault();
        UiWidgets.SetText(itemNameLabel, GetName());
        UiWidgets.SetText(itemInfoLabel, TextOrEmpty("Shop.Item.Info." + Id));
        SceneObjectUtils.TrySetActive(noAdsBadge, row.ShowNoAdsBadge);
        // Only the two currencies named here show an amount, so 500 of "Hard" reads "x500";
        // another reward, or none, blanks the text.
        UiWidgets.SetText(amountText, firstReward is { Id: "Hard" or "Soft" } ? "x" + firstReward.Amount.ToString(CultureInfo.InvariantCulture) : "");
        if (customIconImage != null)
        {
            bool hasIcon = !string.IsNullOrEmpty(row.Icon);
            if (hasIcon) customIconImage.Sprite = AssetRepositoryHelper.GetSprite(row.Icon!);
            customIconImage.SceneObject.SetActive(hasIcon);
        }
        ShowRewards(rewards);
        SceneObjectUtils.TrySetActive(valueSealContainer, row.BetterValue != 0);
        UiWidgets.SetText(valueSealLabel, row.BetterValue.ToString(CultureInfo.InvariantCulture) + "%");
        var shop = S.PlayerModel?.ShopModel;
        bool bonus = shop?.HasFirstTimePurchaseAvailable(row) ?? false;
        SceneObjectUtils.TrySetActive(currencyBonusContainer, bonus);
        if (bonus) UiWidgets.SetText(currencyBonusLabel, UiText.Get("Shop.Item.Bonus", firstReward?.Amount ?? 0));
        if (bgImage != null && !string.IsNullOrEmpty(row.BgImage)) bgImage.Sprite = AssetRepositoryHelper.GetSprite(row.BgImage);
        if (buttonBuy != null) InitBuyButton(buttonBuy);
        if (buttonBuyFor10 != null) InitBuyButton10(buttonBuyFor10);
        InitPityCounters();
        // The advertisement allowance is worked out first because ShowPurchasesLeft falls back on
        // it when the offer has no other limit.
        AdPurchasesLeft = InitAd();
        ShowPurchasesLeft(AdPurchasesLeft);
        // Needs the button configuration made by InitBuyButton and the soldOut flag set just
        // above.
        ShowRedBlip();
        ShowTimeLeft();
        SetupCustom();
    }

    /// <summary>
    /// Runs at the end of Setup, so an override sees the finished tile and can change any part of
    /// it.
    /// </summary>
    protected virtual void SetupCustom() { }

    /// <summary>
    /// The offer's own text wins. Only a "Daily" offer without one is named after its first reward,
    /// tried as currency, equipment and then rune; otherwise the result is an empty string.
    /// </summary>
    public virtual string GetName()
    {
        var name = TextOrEmpty("Shop.Item.Name." + Id);
        if (name.Length > 0 || ItemData?.ShopItemCategoryId != "Daily" || firstReward == null) return name;
        var id = firstReward.Id;
        var data = S.GameData;
        if (data == null) return name;
        // An id that counts as a currency but does not parse to a CurrencyType falls through to
        // the next checks.
        if (data.IsCurrency(id) && Enum.TryParse<CurrencyType>(id, out var currency)) return LocalizationHelpers.GetCurrencyName(currency);
        if (data.IsEquipment(id)) return LocalizationHelpers.GetEquipmentName(id);
        if (data.Runes?.Any(r => r.Id == id) == true) return LocalizationHelpers.GetRuneName(id);
        return name;
    }

    /// <summary>
    /// A missing key gives an empty string, which blanks a label and lets GetName tell by length
    /// that there is no text.
    /// </summary>
    protected static string TextOrEmpty(string key) => UiText.Exists(key) ? UiText.Get(key) : "";

    private void ShowRewards(List<RewardItemModel> rewards)
    {
        // An empty preview counts as multiple: that container is shown with all its slots hidden.
        bool single = rewards.Count == 1;
        SceneObjectUtils.TrySetActive(singleRewardContainer, single);
        SceneObjectUtils.TrySetActive(multipleRewardsContainer, !single);
        if (single)
        {
            singleRewardResultItemView?.Setup(rewards[0]);
            return;
        }
        for (int i = 0; i < multipleRewardsResultItemView.Length; i++)
        {
            var view = multipleRewardsResultItemView[i];
            // With three rewards and four slots, slots 0 to 2 are filled and slot 3 is hidden,
            // which also clears what an earlier Setup left there.
            view.SceneObject.SetActive(i < rewards.Count);
            if (i < rewards.Count) view.Setup(rewards[i]);
        }
    }

    /// <summary>
    /// The button is either the tile's own or one handed in through ShopView.InitBuyButton. Its
    /// configuration has to be complete before Init is called.
    /// </summary>
    public void InitBuyButton(ButtonBuy button)
    {
        if (ItemData is not { } row) return;
        var config = button.Config.WithShopItem(row, false, watchAdButton == null);
        bool ad = config.CurrencyType == CurrencyType.Ad;
        // The transaction id is read when the purchase runs, not now, since a store payment
        // happens only after this set-up; whether it is an advertisement offer is fixed here.
        config.PurchaseFunction = () => OnBuy(1, ad, button.Config.ConfigIAP?.StoreTransactionId);
        int count = S.PlayerModel?.ShopModel.GetOpenPriceAndAmount(row).Count ?? 1;
        // A count of 0 is still labelled as 1. The count affects the label only; the purchase is
        // made with an amount of 1.
        config.LabelText = UiText.Get("Shop.Item.Button.Open", Math.Max(1, count));
        SetupButtonBuyConfirmDialog(config);
        button.Init();
    }

    public void InitBuyButton10(ButtonBuy button)
    {
        // A PriceFor10 of 0 means there is no tenfold purchase, and the button is left untouched.
        if (ItemData is not { } row || row.PriceFor10 == 0) return;
        var config = button.Config.WithShopItem(row, true, true);
        config.PurchaseFunction = OnBuy10;
        config.LabelText = UiText.Get("Shop.Item.Button.Open", 10);
        SetupButtonBuyConfirmDialog(config);
        button.Init();
    }

    /// <summary>Premium-currency offers ask before spending: a reward preview, or the offer's own text and picture.</summary>
    private void SetupButtonBuyConfirmDialog(ButtonBuyConfig config)
    {
        if (ItemData is not { CurrencyType: CurrencyType.Hard } row) return;
        // Without an icon, or with BuyConfirmGacha set, the dialog shows the offer's name text if
        // BuyConfirmText is set and otherwise the rewards of RewardId. With an icon and no
        // BuyConfirmGacha it shows the name and that picture.
        if (string.IsNullOrEmpty(row.Icon) || row.BuyConfirmGacha)
        {
            if (row.BuyConfirmText) config.WithConfirmDialog(TextOrEmpty("Shop.Item.Name." + Id), null, null);
            else config.WithConfirmDialog(null, RewardId, null);
        }
        else config.WithConfirmDialog(GetName(), null, row.Icon);
    }

    /// <summary>Advertisement purchases left (-1 when the offer is not paid by advertisement), and the wait until the next.</summary>
    protected int InitAd()
    {
        if (ItemData is not { } row) return -1;
        var shop = S.PlayerModel?.ShopModel;
        long? wait;
        int left;
        // Taken by offers priced in advertisements and also by offers with another price while a
        // recurrent advertisement sale is available.
        if (row.CurrencyType == CurrencyType.Ad || shop?.HasRecurrentSaleAdAvailable(row) == true)
        {
            var placement = row.AdPlacement ?? "";
            var model = S.PlayerModel?.AdsModel.GetOrCreatePlacement(placement);
            if (AdHelper.CanWatchAd(placement))
            {
                left = model?.ImpressionsLeft() ?? 0;
                wait = null;
            }
            else
            {
                left = 0;
                // The model answers in seconds and the countdown takes milliseconds: 90 seconds
                // become 90000.
                wait = (model?.SecondsLeftToWatchNext() ?? 0) * 1000L;
            }
            if (watchAdButton != null)
            {
                var category = S.GameData?.ShopCategoryDatas?.FirstOrDefault(c => c.Id == row.ShopItemCategoryId);
                int level = S.PlayerModel?.PlayerLevelModel.Level ?? 1;
                // The button stays hidden below the player level its category asks for; a category
                // that is not found asks for level 0.
                watchAdButton.SceneObject.SetActive(level >= (category?.PlayerLevelRequiredForAd ?? 0));
                watchAdButton.Init(placement, completed =>
                {
                    // An advertisement that was not completed buys nothing. The callback cannot
                    // await, so exceptions of the purchase go to the log.
                    if (completed) OnBuy(1, true).Forget(HaldenFramework.Utils.Logger.GameLog.Exception);
                }, false, false, null, true);
            }
        }
        else
        {
            if (watchAdButton != null) watchAdButton.SceneObject.SetActive(false);
            // Here the wait is the time to the next recurrent sale, and -1 tells ShowPurchasesLeft
            // that advertisements set no limit.
            wait = shop?.GetTimeToNextRecurrentSale(row) ?? 0;
            left = -1;
        }
        // When the wait ends the whole tile is set up again, which brings back the button, the
        // allowance and the blips together.
        if (availableInTimeCounter != null && wait is > 0) availableInTimeCounter.InitWithTimeLeft(wait.Value, "Shop.AdAvailableIn{time}", () => Setup(row));
        SceneObjectUtils.TrySetActive(availableInContainer, wait != null && wait > 0);
        return left;
    }

    /// <summary>The smaller of the cycle and lifetime allowances, else the advertisement allowance; at 0 the tile is sold out.</summary>
    public void ShowPurchasesLeft(int adLeft)
    {
        soldOut = false;
        PurchasesLeft = PurchasesLeftOf(ItemData, adLeft);
        // Templates without these parts do not show or enforce the limit: soldOut stays false and
        // the buttons are not touched, though PurchasesLeft still holds the number.
        if (purchasesLeftText == null || purchasesLeftLayout == null)
        {
            SceneObjectUtils.TrySetActive(outOfStockContainer, false);
            SceneObjectUtils.TrySetActive(outOfStockContainer2, false);
            return;
        }
        int left = PurchasesLeft;
        if (left > 0) UiWidgets.SetText(purchasesLeftText, UiText.Get("Shop.Purchase.Left{leftAmount}", left));
        // At 3 the count shows, at 0 the out-of-stock parts replace it and the buttons are
        // blocked, and at -1 neither shows and the buttons work.
        purchasesLeftLayout.SetActive(left > 0);
        SceneObjectUtils.TrySetActive(outOfStockContainer, left == 0);
        SceneObjectUtils.TrySetActive(outOfStockContainer2, left == 0);
        buttonBuy?.SetInteractable(left != 0);
        buttonBuyFor10?.SetInteractable(left != 0);
        soldOut = left == 0;
    }

    /// <summary>
    /// A cycle limit of 3 with 1 lifetime purchase left gives 1; no cycle limit with 5 left gives
    /// 5; no limits with 2 advertisements left gives 2; nothing at all gives -1.
    /// </summary>
    public static int PurchasesLeftOf(GameData.ShopItemData? row, int adLeft)
    {
        if (row?.Id == null) return -1;
        int limit = ShopHelper.ShopItemMaxPurchaseCycle(row.Id, out var cycleLeft) ? cycleLeft : -1;
        // The test for -1 is needed because "no cycle limit" would otherwise count as smaller than
        // any lifetime allowance and hide it.
        if (ShopHelper.ShopItemHasMaxPurchaseLifetime(row.Id, out var lifetimeLeft) && (lifetimeLeft < limit || limit == -1)) limit = lifetimeLeft;
        return limit == -1 && adLeft != -1 ? adLeft : limit;
    }

    private void InitPityCounters()
    {
        var counters = ItemData?.PityCounters ?? [];
        for (int i = 0; i < pityCounterContainers.Count; i++)
        {
            // Container, label and counter are matched by index; a missing counter or one of 0
            // hides its container.
            bool shown = i < counters.Count && counters[i] > 0;
            pityCounterContainers[i].SetActive(shown);
            if (!shown || i >= pityCounterLabels.Count) continue;
            // Keys count from 1, so index 0 looks for "Shop.Item.Pity1." followed by the offer's
            // Id, and uses the general "Shop.Item.Pity" text if there is none.
            var key = string.Format(CultureInfo.InvariantCulture, "Shop.Item.Pity{0}.{1}", i + 1, Id);
            // Without a player model the full counter is shown, as if nothing had been pulled yet.
            int pulls = S.PlayerModel?.ShopModel.GetNumberPullsBeforePity(Id, counters[i]) ?? counters[i];
            UiWidgets.SetText(pityCounterLabels[i], UiText.Exists(key) ? UiText.Get(key, pulls) : UiText.Get("Shop.Item.Pity", pulls));
        }
    }

    private void ShowRedBlip()
    {
        if (ItemData is not { } row) return;
        // The pattern covers both currencies before the model is asked, so a sale at a real price
        // lights no blip.
        bool sale = row.RecurrentSaleCurrency is CurrencyType.Free or CurrencyType.Ad && S.PlayerModel?.ShopModel.HasRecurrentSaleAvailable(row) == true;
        SceneObjectUtils.TrySetActive(watchAdButtonRedBlip, sale && !soldOut);
        bool blip = buttonBuy != null && buttonBuy.Config.ShouldShowRedBlip() && !soldOut;
        SceneObjectUtils.TrySetActive(buttonBuyRedBlip, blip);
        SceneObjectUtils.TrySetActive(buttonBuyRedBlip10, blip);
    }

    private void ShowTimeLeft()
    {
        if (ItemData is not { } row) return;
        bool has = ShopHelper.ShopItemHasDuration(row, out var active, out var left);
        // Set before the container check because ShopCategoryView.SetupCategoryTimer compares
        // TimeLeft across tiles, including those whose template has no countdown.
        TimeLeft = has ? left : 0;
        if (timeLeftContainer == null) return;
        timeLeftContainer.SetActive(has && active);
        if (has && active) timeLeftTimeCounter?.InitWithTimeLeft(left, "Shop.EndsIn{time}", null);
    }

    /// <summary>
    /// Called when the category block takes over the countdown. TimeLeft keeps its value, and the
    /// next Setup can show the tile's own countdown again.
    /// </summary>
    public void HideTimeLeftTime() => SceneObjectUtils.TrySetActive(timeLeftContainer, false);

    /// <summary>
    /// What an offer of a reward box gave, shown as that box (its chest and background), so that it is
    /// opened in the chest screen; a plain pack of currency flies to the top bar instead.
    /// </summary>
    private ChestModel AsChest(ChestModel rewards)
    {
        // Rewards that already carry a chest icon are passed on as they are, and so are those
        // whose RewardId has no configuration rows.
        if (!string.IsNullOrEmpty(rewards.ChestIcon)) return rewards;
        var box = (S.GameData?.RewardConfigDatas ?? []).Where(r => r.Id == RewardId).ToList();
        if (box.Count == 0) return rewards;
        // Changes the object it was given. An id or background already present is kept, and the
        // icon and background each come from the first row that names one, which need not be the
        // same row.
        rewards.ChestId ??= RewardId;
        rewards.ChestIcon = box.Select(r => r.ChestIcon).FirstOrDefault(i => !string.IsNullOrEmpty(i));
        rewards.Bg ??= box.Select(r => r.Bg).FirstOrDefault(b => !string.IsNullOrEmpty(b));
        return rewards;
    }

    /// <summary>
    /// One command with an amount of 10, not ten purchases, so it succeeds or fails as a whole for
    /// the caller.
    /// </summary>
    public Task<ModelCommandErrorType> OnBuy10() => OnBuy(10, false);

    public void OnBuyWithAd() => OnBuy(1, true).Forget(HaldenFramework.Utils.Logger.GameLog.Exception);

    public void Click()
    {
        if (isAvailable) OnClicked?.Invoke(Id);
    }

    /// <summary>The drop rates of what the offer can give, under its name.</summary>
    public void ClickInfo()
    {
        if (ProbabilityInfoView.Instance is not { } info) return;
        info.Setup(itemNameLabel?.Value ?? "", RewardId);
        info.ShowScreen();
    }

    /// <summary>
    /// The purchase, once the buy button has done its part (paid check, confirmation, advertisement
    /// watched or store payment taken). A store payment's grant carries its transaction id.
    /// </summary>
    public Task<ModelCommandErrorType> OnBuy(int amount, bool watchedAd, string? storeTransactionId = null)
    {
        // Nothing here is awaited: the command runs at once and the returned task is already
        // complete.
        var command = new ShopBuyCommand(Id, amount, watchedAd, storeTransactionId);
        var result = S.ModelCommandManager?.Execute(command) ?? ModelCommandErrorType.Error;
        // On failure the player sees a general error, the shop is not rebuilt and the caller gets
        // the command's own error. A missing command manager counts as Error.
        if (result != ModelCommandErrorType.Ok)
        {
            if (ErrorPopup.Instance is { } popup)
            {
                popup.Setup(UiText.Get("Popup.Error.Title"), UiText.Get("Popup.Error.UnknownError"), null);
                popup.ShowScreen();
            }
            return Task.FromResult(result);
        }
        var opened = OpenRewardHelper.OpenReward(AsChest(command.Rewards), Vector3.Zero);
        if (opened is RewardView reward) reward.SetupShopItem(Id, amount);
        // Rebuilding destroys the shop's tiles, this one included if it is among them, so whatever
        // needs the tile's Id or RewardId has to come before this call.
        ShopView.Instance?.RefreshUI();
        ViewManager.Instance?.RefreshBottomBars();
        TopBar.UpdateCurrencies();
        return Task.FromResult(result);
    }
}
