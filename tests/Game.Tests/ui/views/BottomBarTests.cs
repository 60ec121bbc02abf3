using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.PlayerModel.Equipment;
using Vesk.UI;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskUI;

namespace Game.Tests.ui.views;

public sealed class BottomBarTests : IDisposable
{
    private readonly WidgetWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class HomeScreen : UIScreen<HomeScreen>;

    /// <summary>A shop as the shop work will plug it in: a screen registered under its class name that rebuilds when a tab opens it.</summary>
    private sealed class ShopScreen : UIScreen<ShopScreen>, IShopScreen
    {
        public int Refreshed;

        public void RefreshUI() => Refreshed++;

        public void BottomButtonOnOnClicked(string categoryId) { }

        public bool InitBuyButton(string shopItemId, bool tenfold, ButtonBuy button) => false;
    }

    /// <summary>A screen registered under a name, carrying its own bottom bar, shown.</summary>
    private BottomBar BarOn<T>(string name) where T : UIScreen<T>, new()
    {
        world.Ui.Host.Templates.Register(name, obj =>
        {
            var screen = UiFixture.BuildScreen<T>(obj);
            BottomBarTemplates.Build(screen.Panel!);
        });
        var screen = ViewManager.Instance!.GetScreen(name)!;
        screen.ShowScreen(true);
        world.Step();
        return screen.Panel!.GetComponentInChildren<BottomBar>()!;
    }

    private void Lock(params string[] features)
    {
        foreach (var row in world.Commands.Data.Features!.Where(f => features.Contains(f.Id))) row.Enabled = false;
    }

    /// <summary>The features switched on and open from level 1, as the later work's game data will have them.</summary>
    private void Unlock(params string[] features)
    {
        foreach (var row in world.Commands.Data.Features!.Where(f => features.Contains(f.Id)))
        {
            row.Enabled = true;
            row.UnlockPlayerLevel = 1;
        }
        ViewManager.Instance!.UpdateBottomBarsButtonStates();
    }

    private int Floating => world.Floaters.ActiveCount;

    [Fact]
    public void Tabs_of_features_still_to_come_show_only_their_locked_look_and_say_coming_soon_when_tapped()
    {
        // The gear as a build without its screen has it: switched off.
        Lock("Equip");
        var bar = BarOn<HomeScreen>("MainMenuView");
        // The shop is on from the start: it is the one tab open besides home.
        Assert.False(bar.ShopTab!.IsLocked);
        foreach (var tab in new[] { bar.EquipTab!, bar.CollectibleTab!, bar.EventsTab! })
        {
            Assert.True(tab.IsLocked);
            Assert.True(tab.lockedButtonContainer!.ActiveSelf);
            Assert.False(tab.normalButtonContainer!.ActiveSelf);
            Assert.False(tab.selectedButtonContainer!.ActiveSelf);
        }
        Assert.True(bar.MainTab!.IsSelected);
        Assert.Equal("Generic.ComingSoon", FeatureSwitch_UnlockedAt("Events"));
        // Something to equip would show a badge; a locked tab shows none.
        world.Player.RunesModel.AddRune("Attack", Rarity.Rare, 1);
        world.AcceptChanges();
        ViewManager.Instance!.RefreshBottomBars();
        Assert.False(bar.EquipTab!.notificationItems!.redBlipContainer!.ActiveSelf);
        bar.EquipClicked();
        Assert.Equal(1, Floating);
        Assert.Single(ViewManager.Instance!.OpenedViews);
    }

    private static string FeatureSwitch_UnlockedAt(string feature) => VeskFramework.Utils.FeatureSwitch.UnlockedAtText(feature);

    [Fact]
    public void An_unlocked_tab_opens_its_screen_once_the_game_has_one_and_says_coming_soon_until_then()
    {
        var home = BarOn<HomeScreen>("MainMenuView");
        Unlock("Shop", "Equip", "Events");
        home.EquipClicked();
        Assert.Equal(1, Floating);
        Assert.Single(ViewManager.Instance!.OpenedViews);

        world.Ui.Host.Templates.Register(MetaScreens.ShopView, obj =>
        {
            var screen = UiFixture.BuildScreen<ShopScreen>(obj);
            BottomBarTemplates.Build(screen.Panel!);
        });
        home.ShopClicked();
        var shop = (ShopScreen)MetaScreens.Find(MetaScreens.ShopView)!;
        Assert.True(shop.IsScreenOpened());
        Assert.Equal(1, shop.Refreshed);
        world.Step();
        // The shop's own bar shows the shop tab, and the events tab that also opens the shop, as selected; tapping either does nothing.
        var shopBar = shop.Panel!.GetComponentInChildren<BottomBar>()!;
        Assert.True(shopBar.ShopTab!.IsSelected);
        Assert.True(shopBar.EventsTab!.IsSelected);
        shopBar.EventsClicked();
        Assert.Equal(1, shop.Refreshed);
        // Home closes the other main screens; on the main menu itself it closes nothing.
        shopBar.MainMenuClicked();
        world.Ui.StepSeconds(1f);
        Assert.False(shop.IsScreenOpened());
        home.MainMenuClicked();
        Assert.True(ViewManager.Instance!.GetScreen("MainMenuView")!.IsScreenOpened());
    }

    [Fact]
    public void The_gear_tab_shows_one_badge_something_to_equip_before_a_slot_to_upgrade_before_something_new()
    {
        var pm = world.Player;
        pm.CurrencyInventory.SetAmount(CurrencyType.Soft, 100000);
        pm.CurrencyInventory.SetAmount(CurrencyType.MaterialPrimaryWeapon, 1000);
        pm.RunesModel.AddRune("Attack", Rarity.Rare, 1);
        world.AcceptChanges();
        Assert.Equal((true, false, false), BottomBar.EquipBadges(pm));

        var fresh = new WidgetWorldPlayer(world);
        fresh.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 100000);
        fresh.Player.CurrencyInventory.SetAmount(CurrencyType.MaterialPrimaryWeapon, 1000);
        Assert.Equal((false, true, false), BottomBar.EquipBadges(fresh.Player));

        var newOne = new WidgetWorldPlayer(world);
        var weapon = newOne.Player.EquipmentModel.Items[0].Id!;
        newOne.Player.EquipmentModel.AddEquipment(weapon, Rarity.Uncommon, 1, null);
        Assert.Equal((false, false, true), BottomBar.EquipBadges(newOne.Player));
    }

    /// <summary>Another new player in the same world, for a model state of its own.</summary>
    private sealed class WidgetWorldPlayer
    {
        public WidgetWorldPlayer(WidgetWorld world)
        {
            Player = new VeskFramework.Models.PlayerModel();
            world.Commands.Store.PlayerModel = Player;
            Player.InitializeNewPlayerModel();
            world.AcceptChanges();
        }

        public VeskFramework.Models.PlayerModel Player { get; }
    }
}
