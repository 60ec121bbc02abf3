using Engine.Hosting;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI;

/// <summary>
/// The meta screens the shared widgets open by name (the shop, the gear, the talents): a screen is
/// there once its template is registered under its class name, and until then the widget that would
/// open it floats "coming soon". So a screen plugs into the bottom bar, the top bar and the purchase
/// pop-ups by registering its template.
/// </summary>
public static class MetaScreens
{
    public const string ShopView = "ShopView";
    public const string GearView = "GearView";
    public const string TalentsView = "TalentsView";
    public const string ComingSoonTextId = "Generic.ComingSoon";

    /// <summary>The screen of that class name, made on first use; none while the game has no such screen.</summary>
    public static UIScreen? Find(string screenName)
    {
        var views = ViewManager.Instance;
        return views != null && views.HasScreen(screenName) ? views.GetScreen(screenName) : null;
    }

    public static bool Exists(string screenName) => ViewManager.Instance?.HasScreen(screenName) ?? false;

    /// <summary>Rebuilds and shows a tab's screen with its animation; false (and "coming soon" floats) when the game has none.</summary>
    public static bool ShowTabScreen(string screenName)
    {
        if (Find(screenName) is not { } screen)
        {
            FloatComingSoon();
            return false;
        }
        (screen as IMetaTabScreen)?.RefreshUI();
        screen.ShowScreen();
        return true;
    }

    /// <summary>
    /// The shop turned to a category: rebuilt and shown when it is not open, then, two frames after it
    /// counts as opened (its categories are laid out by then), the category is selected.
    /// </summary>
    public static Task OpenShop(string categoryId)
    {
        var task = OpenShopAsync(categoryId);
        task.Forget(e => GameLog.Exception(e));
        return task;
    }

    private static async Task OpenShopAsync(string categoryId)
    {
        if (Find(ShopView) is not { } shop)
        {
            FloatComingSoon();
            return;
        }
        if (!shop.IsScreenOpened())
        {
            (shop as IShopScreen)?.RefreshUI();
            shop.ShowScreen();
            while (shop.Exists() && !shop.IsFullyOpened && shop.IsScreenOpened()) await Awaitables.NextFrameAsync();
            await Awaitables.NextFrameAsync();
            await Awaitables.NextFrameAsync();
        }
        if (shop.Exists()) (shop as IShopScreen)?.BottomButtonOnOnClicked(categoryId);
    }

    /// <summary>"Coming soon" rising from the control just tapped.</summary>
    public static void FloatComingSoon() => S.FloaterManager?.AddFloatingTextToUi(UiText.Get(ComingSoonTextId), null, true);
}
