using Game.Tests.ui;
using VeskFramework;
using VeskFramework.GD;
using VeskUI.Views.Shop;

namespace Game.Tests.Screens.Shop;

/// <summary>The shop on the shared widgets' world, with the packaged game data and its own templates.</summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld()
    {
        ShopTemplates.Register(Widgets.Ui.Host.Templates);
        Widgets.Step();
    }

    public WidgetWorld Widgets { get; } = new();

    public GameData Data => Widgets.Commands.Data;

    public GameData.ShopItemData Item(string id) => Data.ShopItems!.Single(i => i.Id == id);

    /// <summary>The shop rebuilt and shown, as an opener does.</summary>
    public ShopView Open()
    {
        using var mainThread = Widgets.Ui.Host.EnterMainThread();
        var shop = Widgets.Ui.Views.GetScreen<ShopView>()!;
        shop.RefreshUI();
        shop.ShowScreen(true);
        Widgets.Step(2);
        return shop;
    }

    public void Dispose() => Widgets.Dispose();
}
