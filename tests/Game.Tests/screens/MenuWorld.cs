using Game.Content.Scenes;
using Game.Screens;
using Game.Screens.MainMenu;
using Game.Screens.Prompts;
using Game.Tests.TestSupport;
using Vesk.UI;
using VeskFramework;

namespace Game.Tests.Screens;

/// <summary>A whole start of the game, headless, with the steps a player takes between the menu and a run.</summary>
public sealed class MenuWorld : IDisposable
{
    public StartupWorld World { get; } = new();

    public Engine.Hosting.HeadlessHost Host => World.Host;

    public static VeskFramework.Models.PlayerModel Model => S.PlayerModel!;

    /// <summary>A change made by the test outside any command; the model's hash is accepted after it, as a cheat does.</summary>
    public static void Change(Action<VeskFramework.Models.PlayerModel> change)
    {
        change(Model);
        var manager = S.PlayerModelManager!;
        manager.AcceptHash(manager.ComputeHash());
    }

    public bool InRun => Host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath) != null;

    private bool Settled => !TransitionScreen.Instance!.IsInTransition;

    public MainMenuView Menu => MainMenuView.Instance!;

    public bool MenuOpen => MainMenuView.IsScreenLoaded && Menu.IsScreenOpened();

    /// <summary>A fresh player's start, which goes on into the first run; returns once the run is up.</summary>
    public void StartIntoFirstRun()
    {
        World.Start();
        Assert.True(Host.StepUntil(() => InRun && Settled, 600), "the first run did not load");
    }

    /// <summary>Leaves the run through its own button and steps until the menu is back and its opening has run.</summary>
    public void LeaveRun()
    {
        Host.RunOnMainThread(PlaceholderRun.Leave);
        Assert.True(Host.StepUntil(() => !InRun && MenuOpen && Settled, 600), "the menu did not come back");
        Host.Step(2);
    }

    /// <summary>The first run, left at once, and its level-up collected: the menu as a new player first sees it.</summary>
    public MainMenuView ToMenu()
    {
        StartIntoFirstRun();
        LeaveRun();
        var levelUp = PlayerLevelUpView.Instance!;
        Assert.True(levelUp.IsScreenOpened());
        Host.RunOnMainThread(levelUp.OnClick);
        Assert.True(Host.StepUntil(() => !levelUp.IsScreenOpened() && Menu.OpenSequence.IsCompleted, 600));
        return Menu;
    }

    /// <summary>Taps play and steps until the run is up or, when none starts, a moment longer.</summary>
    public void TapPlay()
    {
        Host.RunOnMainThread(Menu.playButtonBuy!.OnClick);
        Host.StepUntil(() => InRun && Settled, 600);
    }

    public void Dispose()
    {
        MainMenuView.Prompts = new MainMenuPrompts();
        World.Dispose();
    }
}
