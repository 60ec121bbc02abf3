using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.Tests.Model.Commands;
using Game.Tests.ui;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Tutorial;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Tests.UI.Tutorial;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// The tutorial manager with the game's own overlay over a small menu: a screen named as the main
/// menu with a play button and a bottom bar (collectibles, main and equipment tabs), and the screens
/// the flows walk through, each present only when the test registers it. Taps go through the event
/// system, so they meet the overlay first.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public const string Talents = "TalentsView";
    public const string Gear = "GearView";
    public const string ItemInfo = "EquipmentItemInfoView";

    public TutorialWorld()
    {
        Commands = new CommandWorld();
        var model = new PlayerModel();
        Commands.Store.PlayerModel = model;
        model.InitializeNewPlayerModel();
        ServiceLocator.Register(() => Markers, typeof(UiMarkerDatabase), true);
        Overlay = TutorialOverlayTemplate.Build();
        Manager = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        Manager.tutorialOverlay = Overlay;
        Ui.Host.Templates.Register("MainMenuView", BuildMenu);
        UiSystem.Current.UpdateLayout();
        Menu = (TutorialScreen)Ui.Views.GetScreen("MainMenuView")!;
        Menu.ShowScreen(true);
        Ui.Step(2);
    }

    public UiFixture Ui { get; } = new();

    public CommandWorld Commands { get; }

    public UiMarkerDatabase Markers { get; } = new();

    public TutorialOverlay Overlay { get; }

    public TutorialManager Manager { get; }

    public TutorialScreen Menu { get; }

    public FakeBottomBar Bar { get; private set; } = null!;

    public static PlayerModel Player => S.PlayerModel!;

    /// <summary>Changes the player outside any command and accepts the hash, as a cheat would.</summary>
    public void Change(Action<PlayerModel> change)
    {
        change(Player);
        Commands.Store.AcceptHash(Commands.Store.ComputeHash());
    }

    public TutorialScreen? Screen(string name) => Ui.Views.IsScreenLoaded(name) ? (TutorialScreen?)Ui.Views.GetScreen(name) : null;

    /// <summary>Makes a screen the flows walk through available; its button runs the click given.</summary>
    public void AddScreen(string name, Action<TutorialScreen>? click = null, bool popup = false) =>
        Ui.Host.Templates.Register(name, root =>
        {
            var screen = Build(root, name, click, popup);
            if (!popup) AddBar(screen);
        });

    private void BuildMenu(SceneObject root) => Bar = AddBar(Build(root, "MainMenuView", null, false));

    /// <summary>The bar on a full screen, as each main screen carries its own copy.</summary>
    public static FakeBottomBar BarOn(TutorialScreen screen) => screen.Panel!.GetComponentInChildren<FakeBottomBar>(includeInactive: true)!;

    private FakeBottomBar AddBar(TutorialScreen screen)
    {
        var rt = Rect("BottomBar", screen.Panel!, new Vector2(0.5f, 0f), null, new Vector2(1080f, 200f), new Vector2(0f, 100f));
        var bar = rt.SceneObject.AddComponent<FakeBottomBar>();
        bar.collectibles = Tab(rt.SceneObject, "Collectibles", -360f, () => Ui.Views.GetScreen(Talents)?.ShowScreen(true));
        bar.main = Tab(rt.SceneObject, "Main", 0f, () =>
        {
            foreach (var name in new[] { Talents, Gear, ItemInfo })
                if (Ui.Views.IsScreenLoaded(name)) Ui.Views.GetScreen(name)!.HideScreen(true);
        });
        bar.equip = Tab(rt.SceneObject, "Equip", 360f, () => Ui.Views.GetScreen(Gear)?.ShowScreen(true));
        VeskUI.ViewManager.Instance!.AddBottomBar(bar);
        return bar;
    }

    private static Button Tab(SceneObject bar, string name, float x, Action click) =>
        Button(bar, name, UiTheme.NeutralButton, new Vector2(0.5f), new Vector2(300f, 180f), new Vector2(x, 0f), click).Button;

    private static TutorialScreen Build(SceneObject root, string name, Action<TutorialScreen>? click, bool popup)
    {
        var screen = Screen<TutorialScreen>(root, popup, new Vector2(800f, 800f));
        if (popup) screen.IsFullScreenView = false;
        screen.button = Button(Layout(screen), name + "Button", UiTheme.PositiveButton, new Vector2(0.5f), new Vector2(400f, 150f), new Vector2(0f, 300f),
            () => click?.Invoke(screen)).Button;
        return screen;
    }

    /// <summary>A finger's tap at the control's centre: press, a frame, lift, a frame.</summary>
    public void Tap(RectTransform target)
    {
        var ui = UiSystem.Current;
        var at = ui.WorldToWindow(target.WorldCenter);
        ui.Input.PressPointer(at);
        Ui.Step();
        ui.Input.ReleasePointer(at);
        Ui.Step();
    }

    public void Dispose()
    {
        Commands.Dispose();
        Ui.Dispose();
    }
}
