/*
 * Assembles the bottom tab bar in code as a tree of scene objects. Build lays out the strip and
 * calls Tab for each of the five places; Tab adds the tap area, the button, three looks and the
 * badges, and stores them in the BottomBarTab and NotificationItems components. Looks and badges
 * are all returned inactive, so a new bar shows only its background until other code switches on
 * one look per tab. No state is kept between calls.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The bottom bar of the main screens: five tabs (shop, gear, home, talents, events), each with a
/// normal, selected and locked look and its badges. Every main screen builds its own copy here.
/// </summary>
public static class BottomBarTemplates
{
    /// <summary>
    /// Also sets the height of the tabs, which are 24 less, so changing it resizes both.
    /// </summary>
    public const float Height = 210f;

    /// <summary>
    /// Colours only the label of the selected look, whose frame and icon stay white. Locked, below,
    /// tints the frame and icon instead, while that label uses UiTheme.Muted.
    /// </summary>
    private static readonly Color Selected = new(255, 213, 74);
    private static readonly Color Locked = new(90, 96, 120);

    /// <summary>The bar along the bottom of a full-screen layout.</summary>
    public static BottomBar Build(SceneObject layout)
    {
        var barRt = Rect("BottomBar", layout, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, Height), new Vector2(0f, Height / 2f));
        // The background takes taps too, so one that lands between two tabs stops at the bar.
        Image(barRt.SceneObject, "UI_TopBar").RaycastTarget = true;
        // Added before the tabs because its click methods are passed to them as handlers.
        var bar = barRt.SceneObject.AddComponent<BottomBar>();
        // 1080 shared by five gives 216 a tab. It is a fixed number, not read from the layout, so
        // a sixth tab needs a new divisor.
        float width = 1080f / 5f;
        bar.ShopTab = Tab(barRt.SceneObject, "ShopTab", "Icon_Shop", "Button.Shop", 0, width, bar.ShopClicked, "Shop");
        bar.EquipTab = Tab(barRt.SceneObject, "EquipTab", "Icon_Equipment", "Button.Equipment", 1, width, bar.EquipClicked, "Equip");
        bar.MainTab = Tab(barRt.SceneObject, "MainTab", "Icon_Home", "Button.Home", 2, width, bar.MainMenuClicked, null);
        bar.CollectibleTab = Tab(barRt.SceneObject, "CollectibleTab", "Icon_Talents", "Button.Talents", 3, width, bar.CollectiblesClicked, "Collectibles");
        bar.EventsTab = Tab(barRt.SceneObject, "EventsTab", "Icon_Achievements", "Button.Events", 4, width, bar.EventsClicked, "Events");
        return bar;
    }

    private static BottomBarTab Tab(SceneObject bar, string name, string icon, string textId, int index, float width, Action onClick, string? featureId)
    {
        // Tabs are placed from the bar's left edge by index: index 1 is centred at 216 * 1.5 = 324
        // and is 204 wide, leaving a gap of 12 to its neighbours.
        var rt = Rect(name, bar, new Vector2(0f, 0.5f), null, new Vector2(width - 12f, Height - 24f), new Vector2(width * (index + 0.5f), 0f));
        // A feature's unlock pop-up flies its icon to the tab that opens it.
        if (featureId != null) rt.SceneObject.AddComponent<UiMarker>().MarkerId = featureId;
        // An invisible image over the whole tab is the button's target, so the tap area stays the
        // same whichever look is showing.
        var hit = Image(rt.SceneObject, UiTheme.White, Color.Transparent);
        var tab = rt.SceneObject.AddComponent<BottomBarTab>();
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;

        tab.normalButtonContainer = Look(rt.SceneObject, "Normal", "UI_Tab", icon, textId, Color.White, UiTheme.Body, 96f);
        tab.selectedButtonContainer = Look(rt.SceneObject, "Selected", "UI_TabSelected", icon, textId, Color.White, Selected, 116f);
        var locked = Look(rt.SceneObject, "Locked", "UI_Tab", icon, textId, Locked, UiTheme.Muted, 96f);
        // The lock is a child of the locked look, so it appears and disappears with it.
        Icon(locked, "Lock", "Icon_Lock", new Vector2(56f), new Vector2(44f, 36f));
        tab.lockedButtonContainer = locked;

        var badges = rt.SceneObject.AddComponent<NotificationItems>();
        badges.redBlipContainer = Badge(rt.SceneObject, "RedBlip", "UI_Badge", new Vector2(48f));
        badges.upgradeContainer = Badge(rt.SceneObject, "UpgradeArrow", "Icon_Upgrade", new Vector2(56f));
        badges.newContainer = NewTag(rt.SceneObject);
        tab.notificationItems = badges;
        return tab;
    }

    /// <summary>
    /// Builds one look of a tab over its full area. The tint goes to both frame and icon, while the
    /// label has its own colour.
    /// </summary>
    private static SceneObject Look(SceneObject tab, string name, string frame, string icon, string textId, Color tint, Color textColour, float iconSize)
    {
        var look = Stretched(name, tab).SceneObject;
        // The frame must not catch taps, which belong to the tab's invisible image.
        Image(look, frame, tint).RaycastTarget = false;
        Icon(look, "Icon", icon, new Vector2(iconSize), new Vector2(0f, 22f)).Color = tint;
        var label = Rect("Label", look, new Vector2(0.5f, 0f), null, new Vector2(200f, 50f), new Vector2(0f, 34f));
        Localised(label.SceneObject, "Label", textId, 32f, textColour).Bold = true;
        look.SetActive(false);
        return look;
    }

    /// <summary>
    /// Sits at the tab's top right corner. The red blip and the upgrade arrow share this spot, so
    /// showing both at once would overlap them.
    /// </summary>
    private static SceneObject Badge(SceneObject tab, string name, string sprite, Vector2 size)
    {
        var badge = Rect(name, tab, new Vector2(1f, 1f), null, size, new Vector2(-30f, -26f));
        Image(badge.SceneObject, sprite, sliced: false).RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>
    /// Anchored to the top left corner, opposite the other badges, so it can show beside either of
    /// them.
    /// </summary>
    private static SceneObject NewTag(SceneObject tab)
    {
        var tag = Rect("NewTag", tab, new Vector2(0f, 1f), null, new Vector2(96f, 44f), new Vector2(52f, -26f));
        Image(tag.SceneObject, UiTheme.NegativeButton).RaycastTarget = false;
        Localised(tag.SceneObject, "Label", "Generic.New", 28f, Color.White).Bold = true;
        tag.SceneObject.SetActive(false);
        return tag.SceneObject;
    }
}
