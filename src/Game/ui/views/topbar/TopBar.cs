using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game;
using Game.Screens.Common;
using Game.Stats;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskFramework.Utils;
using VeskUI.Floaters;

namespace VeskUI.Views;

/// <summary>
/// The bar along the top of the meta screens: the player's level with its progress, the power score,
/// and the counters of gems, pity, coins and energy (with its refill countdown). Several screens may
/// carry one; updates go to the bar of the top-most open screen. The counters are the targets of
/// currency flights: icons fly into them and they count up as the icons land.
/// </summary>
public sealed class TopBar : Component
{
    private static readonly List<TopBar> instances = new();
    private static Engine.Hosting.EngineHost? owner;

    public Text? playerLevelText;
    public ProgressBar? playerLevelTextProgressBar;
    public TopBarCurrency? hardCurrency;
    public TopBarCurrency? softCurrency;
    public TopBarCurrency? pityCurrency;
    public TopBarCurrencyRegenerate? energyCurrency;
    public Text? powerscoreLabel;

    private (int Level, float Progress, int Energy, int Soft, int Hard, int Pity)? shown;

    public static IReadOnlyList<TopBar> Instances => Live();

    /// <summary>The bars of the running host: those another host left behind (a test's, an engine restart) are forgotten.</summary>
    private static List<TopBar> Live()
    {
        var current = Engine.Hosting.EngineHost.HasCurrent ? Engine.Hosting.EngineHost.Current : null;
        if (owner != current)
        {
            instances.Clear();
            owner = current;
        }
        instances.RemoveAll(b => !b.Exists());
        return instances;
    }

    protected override void Awake()
    {
        Live().Add(this);
        energyCurrency?.Init(CurrencyType.Energy);
    }

    protected override void OnDestroy() => instances.Remove(this);

    protected override void OnEnable()
    {
        UpdateCurrencies();
        UpdatePlayerInfoInternal();
        UpdatePowerScoreInternal();
    }

    // The bar that is now top-most shows the current amounts.
    protected override void OnDisable() => UpdateCurrencies();

    /// <summary>
    /// The model changes without telling the bar (commands, recharge over time), so each frame the bar
    /// compares what it shows with the model and redraws what changed; counters with a flight on its way
    /// are left to the flight.
    /// </summary>
    protected override void Update()
    {
        var pm = S.PlayerModel;
        if (pm == null) return;
        if (energyCurrency != null && energyCurrency.Model == null) energyCurrency.Init(CurrencyType.Energy);
        var inventory = pm.CurrencyInventory;
        var now = (pm.PlayerLevelModel.Level, Math.Clamp(pm.PlayerLevelModel.LevelProgress, 0f, 1f), inventory.GetAmount(CurrencyType.Energy),
            inventory.GetAmount(CurrencyType.Soft), inventory.GetAmount(CurrencyType.Hard), inventory.GetAmount(CurrencyType.Pity));
        if (shown == now) return;
        bool levelChanged = shown is not { } s || s.Level != now.Item1 || s.Item2 != now.Item2;
        shown = now;
        UpdateCurrenciesInternal();
        if (levelChanged) UpdatePlayerInfoInternal();
    }

    public static void UpdateCurrencies() => GetTopMostTopBar()?.UpdateCurrenciesInternal();

    public void UpdateCurrenciesInternal()
    {
        var inventory = S.PlayerModel?.CurrencyInventory;
        if (inventory == null) return;
        Show(hardCurrency, inventory.GetAmount(CurrencyType.Hard));
        Show(pityCurrency, inventory.GetAmount(CurrencyType.Pity));
        Show(softCurrency, inventory.GetAmount(CurrencyType.Soft));
        if (energyCurrency != null && energyCurrency.FlightsInProgress == 0) energyCurrency.UpdateCurrency();
    }

    private static void Show(TopBarCurrency? counter, int amount)
    {
        if (counter != null && counter.FlightsInProgress == 0) counter.Show(amount);
    }

    public static void UpdatePlayerInfo() => GetTopMostTopBar()?.UpdatePlayerInfoInternal();

    public void UpdatePlayerInfoInternal()
    {
        var level = S.PlayerModel?.PlayerLevelModel;
        if (level == null) return;
        if (playerLevelText != null) playerLevelText.Value = level.Level.ToString(CultureInfo.InvariantCulture);
        playerLevelTextProgressBar?.Setup(Math.Clamp(level.LevelProgress, 0f, 1f));
    }

    public static void UpdatePowerScore() => GetTopMostTopBar()?.UpdatePowerScoreInternal();

    public void UpdatePowerScoreInternal()
    {
        if (powerscoreLabel == null || S.PlayerModel == null) return;
        powerscoreLabel.Value = PowerScoreHelper.GetPowerScoreAsString();
    }

    /// <summary>
    /// The bar of the top-most open screen that has an active one; otherwise the first active bar.
    /// The stack of open screens decides, not the order the screens were made in: a screen made early
    /// and shown last is the one the player sees.
    /// </summary>
    public static TopBar? GetTopMostTopBar()
    {
        var instances = Live();
        TopBar? first = null;
        int active = 0;
        foreach (var bar in instances)
        {
            if (!bar.SceneObject.ActiveInHierarchy) continue;
            first ??= bar;
            active++;
        }
        if (active <= 1) return first;
        var views = ViewManager.Instance?.OpenedViews;
        if (views != null)
            for (int i = views.Count - 1; i >= 0; i--)
                foreach (var bar in instances)
                    if (bar.SceneObject.ActiveInHierarchy && bar.GetComponentInParent<UIScreen>(includeInactive: true) == views[i]) return bar;
        return first;
    }

    public void OpenShopHard() => OpenShop(CurrencyType.Hard);

    public void OpenShopSoft() => OpenShop(CurrencyType.Soft);

    /// <summary>The shop on the currency's category, once the shop is unlocked; otherwise nothing happens.</summary>
    public static void OpenShop(CurrencyType currency)
    {
        if (!FeatureSwitch.IsUnlocked("Shop")) return;
        MetaScreens.OpenShop(currency.ToString());
    }

    public void OpenRechargeEnergy() => RechargeEnergyView.Instance?.ShowScreen();

    /// <summary>
    /// Icons of a granted currency fly from the start (the control just tapped when zero) into its
    /// counter, which counts up to the amount the player owns now as they land. How many icons: the
    /// amount itself up to 50, 50 up to 1000, 100 above. Without a bar or a counter nothing flies and
    /// the completion runs at once, so a flow waiting on the flight goes on.
    /// </summary>
    public static Task FlyCurrency(CurrencyType currencyType, int amount, Vector3 floaterStartPosition, Action? onFinish)
    {
        var floaters = S.FloaterManager;
        if (GetTopMostTopBar() == null || floaters == null || amount <= 0)
        {
            onFinish?.Invoke();
            return Task.CompletedTask;
        }
        if (floaterStartPosition == Vector3.Zero && EventSystem.Current?.CurrentSelectedGameObject is { } selected)
            floaterStartPosition = FloaterManager.WorldCentre(selected);
        int target = S.PlayerModel?.CurrencyInventory.GetAmount(currencyType) ?? amount;
        var (increment, icons) = FlightIcons(amount);
        int shownAmount = target - amount;
        var marker = S.UiMarkerDatabase?.GetMarker(currencyType.ToString());
        var counter = marker?.GetComponentInParent<ITopBarCurrency>(includeInactive: true) ?? marker?.GetComponent<ITopBarCurrency>();
        if (marker == null || counter == null)
        {
            onFinish?.Invoke();
            return Task.CompletedTask;
        }
        var sprite = AssetRepositoryHelper.GetSprite("Icon_" + currencyType);
        counter.FlightsInProgress++;
        bool finished = false;
        void Finish()
        {
            if (finished) return;
            finished = true;
            counter.FlightsInProgress = Math.Max(0, counter.FlightsInProgress - 1);
            if (counter is Component { IsDestroyed: false }) counter.FlyingCurrencyArrived(target);
            // What changed while the icons flew (another grant) shows at the bars' next look at the model.
            foreach (var bar in Live()) bar.shown = null;
            onFinish?.Invoke();
        }
        var flight = floaters.FlySprites(floaterStartPosition, FloaterManager.WorldCentre(marker), sprite, icons, _ =>
        {
            shownAmount += increment;
            if (counter is Component { IsDestroyed: false }) counter.FlyingCurrencyArrived(shownAmount);
        }, Finish, 0.01f, null);
        // A flight that never lands (its icons destroyed with the scene) still gives the counter back.
        async Task Landed()
        {
            try
            {
                await flight;
            }
            finally
            {
                Finish();
            }
        }
        return Landed();
    }

    /// <summary>How many icons fly for an amount, and how much each adds to the counter.</summary>
    public static (int Increment, int Icons) FlightIcons(int amount) =>
        amount > 1000 ? (amount / 100, 100) : amount > 50 ? (amount / 50, 50) : (1, amount);
}
