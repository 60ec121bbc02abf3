using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;

namespace Game.Screens;

/// <summary>The templates of the screens the start-up opens: the splash, the main menu and the popups it shows.</summary>
public static class StartupScreenTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(MainMenuView), MainMenuTemplate.Build);
        MetaPopupTemplates.Register(templates);
        Purchase.PurchasePopupTemplates.Register(templates);
        VeskUI.Views.Gear.GearViewTemplate.Register(templates);
        Inbox.InboxTemplate.Register(templates);
        Talents.TalentsTemplates.Register(templates);
        TaskCenter.TaskCenterTemplates.Register(templates);
        VeskFramework.Purchases.TestStore.TestStoreDialogTemplate.Register(templates);
        Game.Online.Ads.Desktop.SimulatedAdOverlayTemplate.Register(templates);
        VeskUI.Views.Shop.ShopTemplates.Register(templates);
        templates.Register(nameof(SplashView), BuildSplash);
    }

    /// <summary>Nothing to draw: the loading screen below shows through while the splash is up.</summary>
    private static void BuildSplash(SceneObject root)
    {
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<SplashView>();
    }
}
