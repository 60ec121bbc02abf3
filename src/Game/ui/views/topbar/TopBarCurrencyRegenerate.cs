/*
 * Shows one recharging currency of the top bar, read from the model that Init fetches.
 * UpdateCurrency redraws the amount, the bar and the countdown from that model, while a landing
 * flight passes in its own running amount. Until Init has found a model, the label and the bar
 * stay as they are.
 */
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Currencies;
using VeskFramework.UI.Components;

namespace VeskUI.Views;

/// <summary>
/// The energy counter: amount over its limit with a fill bar, and while it refills the countdown to
/// the next unit (hidden when full and during an infinite period).
/// </summary>
public sealed class TopBarCurrencyRegenerate : Component, ITopBarCurrency
{
    public Image? icon;
    public Text? amountLabel;
    public Text? rechargingTimerLabel;
    public TweenAnimation? onFlyerArrivedAnimation;
    public UiTimeCounter? rechargingTimerTimeCounter;
    public SceneObject? rechargingTimerContainer;
    public Image? slider;

    public CurrencyModel? Model { get; private set; }

    public Image? Icon => icon;

    public Text? AmountLabel => amountLabel;

    /// <summary>
    /// Raised and lowered by TopBar.FlyCurrency; above zero, the bar's own refresh skips this
    /// counter.
    /// </summary>
    public int FlightsInProgress { get; set; }

    /// <summary>
    /// Without a player model this leaves Model null, and TopBar.Update calls it again on later
    /// frames until it is set.
    /// </summary>
    public void Init(CurrencyType type) => Model = S.PlayerModel?.CurrencyInventory.GetCurrencyModel(type);

    public void UpdateCurrency()
    {
        if (Model == null) return;
        Show(Model.Amount);
        // 15 of 20 fills 0.75. At or over the limit, or with a limit of zero, the bar is full,
        // which also avoids dividing by zero.
        if (slider != null) slider.FillAmount = Model.Amount < Model.SoftLimit && Model.SoftLimit > 0 ? (float)Model.Amount / Model.SoftLimit : 1f;
        UpdateRechargingTimer();
    }

    public void UpdateRechargingTimer()
    {
        long timeLeft = Model?.RechargingTimerModel?.TimeLeft ?? 0;
        // UpdateCurrency goes along as the callback and ends up here again, so the counter is then
        // set up anew with the time left at that moment.
        rechargingTimerTimeCounter?.InitWithTimeLeft(timeLeft, null, UpdateCurrency);
        SceneObjectUtils.TrySetActive(rechargingTimerContainer, EnergyIsRegenerating);
    }

    /// <summary>
    /// A missing model counts as not regenerating, a missing timer as not infinite.
    /// </summary>
    public bool EnergyIsRegenerating => Model is { IsFull: false } && Model.RechargingTimerModel?.IsInfinite() != true;

    public bool EnergyIsInfinite => Model?.RechargingTimerModel?.IsInfinite() == true;

    public long EnergyInfiniteTimeLeft => Model?.RechargingTimerModel?.InfiniteTimeLeft() ?? 99999999;

    public void FlyingCurrencyArrived(int amount)
    {
        Show(amount);
        onFlyerArrivedAnimation?.Restart();
        UpdateRechargingTimer();
    }

    private void Show(int amount)
    {
        if (amountLabel == null || Model == null) return;
        // A currency without a limit shows its amount alone.
        amountLabel.Value = Model.SoftLimit is > 0 and < CurrencyModel.NoLimit
            ? amount.ToString(CultureInfo.InvariantCulture) + "/" + Model.SoftLimit.ToString(CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture);
    }
}
