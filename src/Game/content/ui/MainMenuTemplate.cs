using Engine.Scenes;
using Engine.UI;
using Game.Screens;
using Game.Screens.MainMenu;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Buttons;
using VeskUI.Views;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The main menu on the 1080×1920 reference: the story map behind it all, the top bar, two side bars
/// of shortcuts, the selected level's panel and the play button with its energy price.
/// </summary>
public static class MainMenuTemplate
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Color Gold = new(255, 213, 74);

    public static void Build(SceneObject root)
    {
        var view = Screen<MainMenuView>(root, popup: false, Vector2.Zero);
        var background = view.Panel!.GetComponent<Image>()!;
        background.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("BG_Menu");
        background.Color = Color.White;
        var layout = Layout(view);
        // The map first: it lies behind everything else on the menu.
        view.storyMap = StoryMapTemplates.BuildMap(layout);
        BuildTopBar(layout, view);
        view.storyMap.worldInfo = StoryMapTemplates.BuildWorldInfo(layout);
        BuildSideBars(layout, view);
        BuildPlayButton(layout, view);
        BottomBarTemplates.Build(layout);
        var settings = IconButton(layout, "SettingsButton", "Icon_Settings", TopRight, new Vector2(-95f, -275f), 120f, _ => view.OnClickSubMenu());
        settings.SceneObject.AddComponent<UiMarker>().MarkerId = "Settings";
        CountBadge(settings.SceneObject);
        view.storyRewardsButton = StoryRewardsTemplates.BuildMenuButton(layout);
        var overlay = Stretched("BlackOverlay", layout);
        Image(overlay.SceneObject, UiTheme.White, Color.Black).RaycastTarget = true;
        view.blackOverlay = overlay.SceneObject.AddComponent<CanvasGroup>();
        overlay.SceneObject.SetActive(false);
        BuildSubMenu(layout, view);
    }

    private static void BuildTopBar(SceneObject layout, MainMenuView view)
    {
        TopBarTemplates.Build(layout, out var playerName);
        view.playerNameText = playerName;
    }

    private static void BuildSideBars(SceneObject layout, MainMenuView view)
    {
        var left = Rect("SideBarLeft", layout, TopLeft, null, new Vector2(170f, 700f), new Vector2(95f, -730f));
        var leftBar = left.SceneObject.AddComponent<MainMenuCollapseSideMenuBarLeft>();
        SideItem(left.SceneObject, "Shop", "Icon_Shop", 0, MainMenuView.FloatComingSoon);
        // The same way in as the bottom bar's tabs, their locks included.
        SideItem(left.SceneObject, "Equipment", "Icon_Equipment", 1, _ => (VeskUI.ViewManager.Instance?.GetActiveBottomBar() as Vesk.UI.BottomBar)?.EquipClicked());
        SideItem(left.SceneObject, "Talents", "Icon_Talents", 2, _ => (VeskUI.ViewManager.Instance?.GetActiveBottomBar() as Vesk.UI.BottomBar)?.CollectiblesClicked());
        CollapseButton(left.SceneObject, leftBar);
        view.collapseSideMenuLeft = leftBar;

        var right = Rect("SideBarRight", layout, TopRight, null, new Vector2(170f, 700f), new Vector2(-95f, -730f));
        var rightBar = right.SceneObject.AddComponent<MainMenuCollapseSideMenuBarRight>();
        var tasks = SideItem(right.SceneObject, "TaskCenter", "Icon_TaskCenter", 0, rightBar.OnClickTaskCenter);
        var taskBadge = tasks.redBlip!;
        var binding = tasks.SceneObject.AddComponent<BindingSceneObjectActive>();
        binding.PropertyName = nameof(MainMenuCollapseSideMenuBarRight.TaskCenterNotification);
        binding.activeOnTrue = taskBadge;
        binding.activeOnFalse = taskBadge;
        var idle = SideItem(right.SceneObject, "IdleRewards", "Icon_IdleRewards", 1, view.OnClickIdleRewards);
        view.idleRewardsRedBlip = idle.redBlip;
        var events = SideItem(right.SceneObject, "Events", "Icon_Achievements", 2, _ => view.EventsButtonClicked());
        view.eventsButton = events.SceneObject;
        CollapseButton(right.SceneObject, rightBar);
        view.collapseSideMenuRight = rightBar;

        // Between the left side bar and the story rewards' button.
        var adBox = IconButton(layout, "AdMegaBox", "Icon_AdMegaBox", TopLeft, new Vector2(95f, -1098f), 130f, _ => view.AdMegaBoxClicked());
        view.adMegaBox = adBox.SceneObject;
        view.adMegaBoxRedBlip = Badge(adBox.SceneObject, "RedBlip");
        view.adMegaBoxRedClaimable = Badge(adBox.SceneObject, "RedClaimable");
        // Shown even while the pass is shut: its lock and a tap tell how it opens.
        view.seasonalPassButton = VeskUI.Views.SeasonalPass.SeasonalPassTemplates.BuildMenuButton(layout).SceneObject;
    }

    /// <summary>
    /// As wide as the side bars' distance from the screen's edges allows on both sides of a button: a longer
    /// name shrinks to fit rather than running off the screen.
    /// </summary>
    private const float SideLabelWidth = 180f;

    private static MainMenuSideBarItem SideItem(SceneObject bar, string id, string icon, int index, Action<SceneObject> onClick)
    {
        var button = IconButton(bar, id, icon, Top, new Vector2(0f, -85f - index * 215f), 150f, onClick);
        var item = button.SceneObject.AddComponent<MainMenuSideBarItem>();
        item.icon = button.SceneObject.Find("Icon")!.GetComponent<Image>();
        var label = Rect("Label", button.SceneObject, new Vector2(0.5f, 0f), null, new Vector2(SideLabelWidth, 50f), new Vector2(0f, -28f));
        item.label = Label(label.SceneObject, "Text", "", 34f, UiTheme.Body);
        item.label.Bold = true;
        Localize(item.label, "Button." + id);
        item.redBlip = Badge(button.SceneObject, "RedBlip");
        return item;
    }

    private static void CollapseButton(SceneObject bar, MainMenuCollapseSideMenuBar sideBar)
    {
        var button = IconButton(bar, "CollapseButton", "UI_Arrow", new Vector2(0.5f, 0f), new Vector2(0f, 40f), 80f, _ => sideBar.OnClick());
        sideBar.collapseButton = button.SceneObject;
        sideBar.collapseIconUp = button.SceneObject.Find("Icon");
        sideBar.collapseIconDown = button.SceneObject.Find("Icon");
        button.SceneObject.SetActive(false);
    }

    private static RectTransform IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Action<SceneObject> onClick)
    {
        var rt = Rect(name, parent, anchor, null, new Vector2(size), position);
        var frame = Image(rt.SceneObject, UiTheme.NeutralButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        var pressed = rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>();
        pressed.targetToScale = rt;
        button.OnClick.AddListener(() => onClick(rt.SceneObject));
        var iconRt = Stretched("Icon", rt.SceneObject, size * 0.14f);
        Image(iconRt.SceneObject, icon, sliced: false).RaycastTarget = false;
        return rt;
    }

    private static SceneObject Badge(SceneObject button, string name)
    {
        var badge = Rect(name, button, TopRight, null, new Vector2(44f), new Vector2(-10f, -10f));
        Image(badge.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>The unread inbox messages on a button: the one that opens the sub-menu and the inbox's own.</summary>
    private static void CountBadge(SceneObject button)
    {
        var badge = Rect("InboxBadge", button, TopRight, null, new Vector2(64f), new Vector2(-12f, -12f));
        Image(badge.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        var count = Label(badge.SceneObject, "Count", "", 40f, Color.White);
        count.Bold = true;
        var counter = button.AddComponent<MainMenuInboxBadge>();
        counter.badge = badge.SceneObject;
        counter.countText = count;
        badge.SceneObject.SetActive(false);
    }

    private static void BuildPlayButton(SceneObject layout, MainMenuView view)
    {
        var buy = BuyButtonBuilder.Build(layout, "PlayButton", new Vector2(0.5f, 0f), new Vector2(640f, 250f), new Vector2(0f, 420f),
            "UI_Button_Yellow", captionHeight: 150f, priceSize: 60f);
        // The caption is the button's own word, not the purchase's: the price row sits under it.
        var play = buy.buttonVisuals!.label!;
        buy.buttonVisuals.label = null;
        UiBuilder.SetFontSize(play, 88f);
        Localize(play, "MainMenu.Play");
        view.playButtonBuy = buy;
    }

    private static void BuildSubMenu(SceneObject layout, MainMenuView view)
    {
        var panel = Stretched("SubMenu", layout);
        Image(panel.SceneObject, UiTheme.White, UiTheme.Dim).RaycastTarget = true;
        var subMenu = panel.SceneObject.AddComponent<MainMenuSubMenu>();
        var window = Rect("Window", panel.SceneObject, new Vector2(0.5f), null, new Vector2(720f, 640f), Vector2.Zero);
        Image(window.SceneObject, UiTheme.PopupFrame);
        var buttonSize = new Vector2(520f, UiTheme.ButtonHeight);
        var settings = Button(window.SceneObject, "SettingsButton", UiTheme.NeutralButton, Top, buttonSize, new Vector2(0f, -140f), subMenu.OnClickSettings);
        Localize(settings.Label, "Button.Settings");
        var inbox = Button(window.SceneObject, "InboxButton", UiTheme.NeutralButton, Top, buttonSize, new Vector2(0f, -320f), subMenu.OnClickInbox);
        Localize(inbox.Label, "Button.Inbox");
        CountBadge(inbox.Button.SceneObject);
        var close = Button(window.SceneObject, "CloseButton", UiTheme.NegativeButton, Top, buttonSize, new Vector2(0f, -500f), subMenu.OnClickClose);
        Localize(close.Label, "Button.Close");
        view.mainMenuSubMenu = subMenu;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>A label's text from the tables; the screens are built after the texts are loaded, and a language change restarts the game.</summary>
    /// <summary>The label's text from its key, kept with the label so a change of language and the text checks find it.</summary>
    public static void Localize(Text label, string textId) => CoreUi.Translate(label, textId);
}
