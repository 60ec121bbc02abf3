/*
 * Hands a template registry the builders for the main menu and the splash, keyed by view class
 * name, and passes the same registry to other Register methods so that they add theirs.
 * BuildSplash fills the root it is given with a SplashView and its text, then sets the fields that
 * view reads on its updates.
 */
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
        MainMenu.StoryRewardsTemplates.Register(templates);
        Purchase.PurchasePopupTemplates.Register(templates);
        Account.AccountScreenTemplates.Register(templates);
        Common.EnterTextViewTemplate.Register(templates);
        VeskUI.Views.Settings.SettingsScreenTemplates.Register(templates);
        VeskUI.Views.Gear.GearViewTemplate.Register(templates);
        Inbox.InboxTemplate.Register(templates);
        Talents.TalentsTemplates.Register(templates);
        TaskCenter.TaskCenterTemplates.Register(templates);
        VeskUI.Views.IdleRewards.IdleRewardsTemplates.Register(templates);
        VeskFramework.Purchases.TestStore.TestStoreDialogTemplate.Register(templates);
        Game.Online.Ads.Desktop.SimulatedAdOverlayTemplate.Register(templates);
        VeskUI.Views.Shop.ShopTemplates.Register(templates);
        VeskUI.Views.SeasonalPass.SeasonalPassTemplates.Register(templates);
        AdRewardBox.AdMegaBoxTemplates.Register(templates);
        templates.Register(nameof(SplashView), BuildSplash);
    }

    /// <summary>The loading screen below shows through while the splash is up; the splash adds its line of build information at the bottom.</summary>
    private static void BuildSplash(SceneObject root)
    {
        ((RectTransform)root.Transform).Stretch();
        var splash = root.AddComponent<SplashView>();
        // Anchored to the bottom centre and raised by 80, so the line keeps its place above the
        // lower edge at any screen height.
        var info = UiBuilder.Rect("Info", root, new Microsoft.Xna.Framework.Vector2(0.5f, 0f), null, new Microsoft.Xna.Framework.Vector2(1000f, 110f), new Microsoft.Xna.Framework.Vector2(0f, 80f));
        splash.infoText = UiBuilder.Label(info.SceneObject, "Text", "", UiTheme.SmallSize - 8f, UiTheme.Muted);
        // Read once here, while SplashView.Update reads the other values again. Without a built-in
        // configuration the commit is empty and the line ends in a bare "#", as in "P1.4.2#310#".
        splash.commitHash = HaldenFramework.BuildManagement.EnvironmentConfiguration.EnvironmentConfigurationManager.LoadBuiltIn()?.CommitHash ?? "";
    }
}
