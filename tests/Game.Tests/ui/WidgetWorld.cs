using Engine.Scenes;
using Game.Content.UI;
using Game.Online.Ads;
using VeskFramework.Ads;
using Game.Screens.Purchase;
using Game.Tests.Model.Commands;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Purchases;
using VeskUI.Floaters;

namespace Game.Tests.ui;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// The shared widgets' world: a headless UI with the view manager, a new player in a real store with
/// the command pipeline, the floater service, the shared and purchase pop-ups' templates, and fakes for
/// the advertisement network and the store that a test steers.
/// </summary>
internal sealed class WidgetWorld : IDisposable
{
    public WidgetWorld()
    {
        Ui = new UiFixture();
        Commands = new CommandWorld();
        ServiceLocator.Register(() => Markers, typeof(VeskFramework.UI.UiMarkerDatabase), true);
        Player = new PlayerModel();
        Commands.Store.PlayerModel = Player;
        Player.InitializeNewPlayerModel();
        AcceptChanges();
        var floaters = new SceneObject("FloaterManager").AddComponent<FloaterManager>();
        ServiceLocator.Register(() => floaters, typeof(FloaterManager), true);
        Floaters = floaters;
        ServiceLocator.Register(() => Mediation, typeof(IMediation), true);
        ServiceLocator.Register(() => Store, typeof(IStorePurchases), true);
        var templates = Ui.Host.Templates;
        UiScreenTemplates.Register(templates);
        RewardViewTemplates.Register(templates);
        TopBarTemplates.Register(templates);
        PurchasePopupTemplates.Register(templates);
        Ui.Step();
    }

    public UiFixture Ui { get; }

    public CommandWorld Commands { get; }

    public PlayerModel Player { get; }

    public FloaterManager Floaters { get; }

    public FakeMediation Mediation { get; } = new();

    public VeskFramework.UI.UiMarkerDatabase Markers { get; } = new();

    public FakeStore Store { get; } = new();

    public SceneObject Root => Ui.Root;

    /// <summary>A change made by the test outside any command, accepted as a cheat's would be.</summary>
    public void AcceptChanges() => Commands.Store.AcceptHash(Commands.Store.ComputeHash());

    public void SetAmount(CurrencyType currency, int amount)
    {
        Player.CurrencyInventory.SetAmount(currency, amount);
        AcceptChanges();
    }

    public void Step(int frames = 1)
    {
        Ui.Step(frames);
    }

    /// <summary>A full-screen layout under the root with the game's top bar in it, as a meta screen has.</summary>
    public VeskUI.Views.TopBar AddTopBar(string name = "Screen")
    {
        var layout = SceneObject.Create<Engine.UI.RectTransform>(name, Root);
        ((Engine.UI.RectTransform)layout.Transform).Stretch();
        // Built inactive, as a template is: components wake once their fields are set.
        layout.SetActive(false);
        var bar = TopBarTemplates.Build(layout, out _);
        layout.SetActive(true);
        Step();
        return bar;
    }

    /// <summary>Steps until the task has finished (at most some seconds of game time).</summary>
    public void StepUntil(Task task, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60 && !task.IsCompleted; i++) Ui.Step();
        Assert.True(task.IsCompleted, "it did not finish in time");
    }

    public void Dispose()
    {
        Commands.Dispose();
        Ui.Dispose();
    }

    internal sealed class FakeMediation : IMediation, IService
    {
        public event Action<string, string>? OnStartPlayingAd;
        public event Action<AdShownParameters?>? OnAdShown;

        public bool CanLoadAds { get; set; } = true;
        public bool Available { get; set; }
        public bool Completes { get; set; } = true;
        public List<string> Shown { get; } = new();

        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
        public void OnPause(bool state) { }

        public bool IsAdAvailable(string placement) => Available;

        public void ShowAd(string placement, Action<bool, AdShownParameters?> callback)
        {
            Shown.Add(placement);
            OnStartPlayingAd?.Invoke(placement, "Fake");
            OnAdShown?.Invoke(null);
            callback(Completes, null);
        }
    }

    internal sealed class FakeStore : IStorePurchases, IService
    {
        public bool Succeeds { get; set; } = true;
        public List<(string Product, string Item, Game.Transaction? Transaction)> Bought { get; } = new();
        public Dictionary<string, StoreProduct> Products { get; } = new();

        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }

        public StoreProduct? GetStoreProduct(string storeProductId) => Products.GetValueOrDefault(storeProductId);

        public void BuyIap(string storeProductId, string itemId, Game.Transaction? transaction, string origin, decimal price,
            Func<string, string, Task<VeskFramework.Models.Commands.ModelCommandErrorType>> grant, Action<string, Game.Transaction?> onFail)
        {
            Bought.Add((storeProductId, itemId, transaction));
            if (Succeeds) Granted.Add(grant(itemId, "tx-" + Bought.Count).GetAwaiter().GetResult());
            else onFail(itemId, transaction);
        }

        /// <summary>What each grant answered.</summary>
        public List<VeskFramework.Models.Commands.ModelCommandErrorType> Granted { get; } = new();
    }
}
