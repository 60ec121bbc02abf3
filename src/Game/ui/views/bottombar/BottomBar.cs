using Engine.UI;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskUI;

namespace Vesk.UI;

/// <summary>
/// The tabs along the bottom of the main screens: shop, gear, home, talents and events. A tab shows
/// whether it is the screen the bar sits on, whether its feature is still locked, and at most one
/// badge computed from the player model. A tap on a tab closes the other main screens and opens its
/// own, or says when it opens; a tab whose screen the game does not have yet says it is coming soon.
/// </summary>
public sealed class BottomBar : BindingProvider, IBottomBar
{
    public BottomBarTab? ShopTab;
    public BottomBarTab? MainTab;
    public BottomBarTab? EquipTab;
    public BottomBarTab? CollectibleTab;
    public BottomBarTab? EventsTab;
    public UIScreen? parentScreen;

    private ViewManager? registeredWith;

    public RectTransform? ShopTabButtonRT => ShopTab?.Transform as RectTransform;
    public RectTransform? MainTabButtonRT => MainTab?.Transform as RectTransform;
    public RectTransform? EquipTabButtonRT => EquipTab?.Transform as RectTransform;
    public RectTransform? CollectibleTabButtonRT => CollectibleTab?.Transform as RectTransform;
    public RectTransform? EventsTabButtonRT => EventsTab?.Transform as RectTransform;

    /// <summary>The tabs: the screen each opens (by class name, also the selected test) and the feature that gates it.</summary>
    private (BottomBarTab? Tab, string Screen, string? Feature)[] Table =>
    [
        (ShopTab, MetaScreens.ShopView, "Shop"),
        (EquipTab, MetaScreens.GearView, "Equip"),
        (CollectibleTab, MetaScreens.TalentsView, "Collectibles"),
        (EventsTab, MetaScreens.ShopView, "Events"),
        (MainTab, "MainMenuView", null),
    ];

    protected override void Awake()
    {
        base.Awake();
        registeredWith = ViewManager.Instance;
        registeredWith?.AddBottomBar(this);
        parentScreen = GetComponentInParent<UIScreen>(includeInactive: true);
        UpdateButtonState();
    }

    protected override void OnDestroy() => registeredWith?.RemoveBottomBar(this);

    public void UpdateButtonState()
    {
        foreach (var (tab, screen, feature) in Table) tab?.SetupState(parentScreen, screen, feature);
    }

    public void Refresh()
    {
        var pm = S.PlayerModel;
        if (pm == null) return;
        UpdateButtonState();
        if (ShopTab != null)
        {
            ShopTab.notificationItems?.ShowNewTag(false);
            ShopTab.notificationItems?.ShowUpgradeArrow(false);
            ShopTab.ShowRedBlip(global::Game.ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable());
        }
        if (EquipTab != null)
        {
            var (blip, arrow, isNew) = EquipBadges(pm);
            EquipTab.ShowRedBlip(blip);
            EquipTab.ShowUpgradeArrow(arrow);
            EquipTab.ShowNewTag(isNew);
        }
        if (CollectibleTab != null)
        {
            CollectibleTab.ShowRedBlip(pm.TalentsModel.CanAcquireNextOne);
            CollectibleTab.notificationItems?.ShowNewTag(false);
            CollectibleTab.notificationItems?.ShowUpgradeArrow(false);
        }
        foreach (var quiet in new[] { EventsTab, MainTab })
        {
            quiet?.notificationItems?.ShowRedBlip(false);
            quiet?.notificationItems?.ShowNewTag(false);
            quiet?.notificationItems?.ShowUpgradeArrow(false);
        }
    }

    /// <summary>The gear tab's one badge: something to fuse or equip first, then a slot to upgrade, then something new.</summary>
    public static (bool RedBlip, bool UpgradeArrow, bool NewTag) EquipBadges(PlayerModel pm)
    {
        var equipment = pm.EquipmentModel;
        var runes = pm.RunesModel;
        if (equipment.CanFuse() || equipment.CanEquipSlot() || runes.CanFuse() || runes.CanEquipSlot()) return (true, false, false);
        if (equipment.CanUpgradeSlot()) return (false, true, false);
        return (false, false, equipment.HasNewEquipment() || runes.HasNewRune());
    }

    /// <summary>True when the tab may open its screen; a locked tab says when it opens instead.</summary>
    public bool SelectTab(BottomBarTab? tab)
    {
        if (tab == null) return false;
        if (tab.IsLocked)
        {
            tab.ShowLockedMessage();
            return false;
        }
        return !tab.IsSelected;
    }

    public void ShopClicked() => OpenTab(ShopTab, MetaScreens.ShopView);

    public void EquipClicked() => OpenTab(EquipTab, MetaScreens.GearView);

    public void CollectiblesClicked() => OpenTab(CollectibleTab, MetaScreens.TalentsView);

    public void EventsClicked() => OpenTab(EventsTab, MetaScreens.ShopView);

    public void MainMenuClicked()
    {
        CloseAllButMainMenu();
        ViewManager.Instance?.RefreshBottomBars();
    }

    private void OpenTab(BottomBarTab? tab, string screen)
    {
        if (!SelectTab(tab)) return;
        // Without the screen in the game yet the tab only says so, and leaves the screen the player is on.
        if (!MetaScreens.Exists(screen))
        {
            MetaScreens.FloatComingSoon();
            return;
        }
        CloseAllButMainMenu();
        MetaScreens.ShowTabScreen(screen);
        ViewManager.Instance?.RefreshBottomBars();
    }

    /// <summary>Hides the shop, gear and talents screens that were ever loaded, so the main menu shows again.</summary>
    public static void CloseAllButMainMenu()
    {
        var views = ViewManager.Instance;
        if (views == null) return;
        foreach (var name in new[] { MetaScreens.ShopView, MetaScreens.GearView, MetaScreens.TalentsView })
            if (views.IsScreenLoaded(name)) views.GetScreen(name)?.HideScreen(false);
    }
}
