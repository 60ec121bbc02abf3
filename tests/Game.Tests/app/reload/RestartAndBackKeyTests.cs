using Game.Screens;
using Game.Tests.TestSupport;
using VeskUI;
using VeskUI.Views;
using HaldenFramework.Utils.Services;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Utils;

namespace Game.Tests.App.Reload;

public sealed class RestartAndBackKeyTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class Brittle : IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => true;
        public void Reload() { }
        public void Destroy() => throw new InvalidOperationException("cannot let go");
    }

    [Fact]
    public void A_failing_restart_is_logged_and_still_ends_on_a_fresh_start()
    {
        world.Start();
        ServiceLocator.Register<Brittle>(() => new Brittle(), false);
        using var log = new LogCapture();
        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        var next = world.RunStart(previous);
        Assert.Null(next.Startup!.Exception);
        Assert.Contains(log.Lines, l => l.StartsWith("E Reloader: the restart failed, starting afresh: cannot let go", StringComparison.Ordinal));
        Assert.False(S.ReloadManager!.IsReloading);
        Assert.NotNull(world.Host.Scenes.GetSceneByName("Startup"));
    }

    private sealed class Switchable() : InternetReachability("file:///x")
    {
        public bool Online = true;
        public override bool IsInternetConfirmed => Online;
        public override Task UpdateReachabilityAsync(bool retryOnFail, float timeout) => Task.CompletedTask;
    }

    [Fact]
    public void Regaining_focus_offline_restarts_the_game()
    {
        var network = new Switchable();
        world.Setup.CreateReachability = _ => network;
        world.Start();
        var previous = GameLoader.Last!;
        network.Online = false;
        world.Host.Application.SetFocus(false);
        world.Host.Step();
        world.Host.Application.SetFocus(true);
        Assert.True(world.Host.StepUntil(() => S.ReloadManager!.IsReloading || GameLoader.Last != previous, 120));
    }

    [Fact]
    public void The_back_key_closes_a_popup_and_on_the_main_menu_asks_to_quit()
    {
        world.Start();
        // A fresh player's start goes on into the first run, which closes every view: let it arrive first.
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath) != null && !TransitionScreen.Instance!.IsInTransition, 600));
        var menu = MainMenuView.Instance!;
        var notice = NotificationView.Instance!;
        var confirmation = ConfirmationView.Instance!;
        menu.ShowScreen();
        notice.Setup("Popup.Error.Title", "Error.Network", "Button.Ok", null, null, null);
        notice.ShowScreen();
        AndroidBackButtonManager.HandleBack();
        Assert.False(notice.IsScreenOpened());
        Assert.False(confirmation.IsScreenOpened());
        AndroidBackButtonManager.HandleBack();
        Assert.True(confirmation.IsScreenOpened());
        bool quit = false;
        world.Host.Application.QuitRequested += () => quit = true;
        confirmation.NoClicked();
        Assert.False(quit);
        // The pop-up fades out before it leaves the stack.
        Assert.True(world.Host.StepUntil(() => !confirmation.IsScreenOpened(), 120));
        Assert.True(menu.IsScreenOpened());
        AndroidBackButtonManager.HandleBack();
        confirmation.YesClicked();
        Assert.True(quit);
    }
}
