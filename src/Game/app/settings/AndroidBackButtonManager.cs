using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Game.DebugTools;
using Game.Screens;
using VeskUI;
using HaldenFramework.DebugTools;
using Microsoft.Xna.Framework.Input;

namespace VeskFramework.Utils;

/// <summary>
/// The device's back key (Escape on the desktop): the top view answers it (most close; a choice the
/// game needs answered stays), on the main menu it asks to quit, and during play it pauses the run.
/// </summary>
public sealed class AndroidBackButtonManager : Component
{
    public const string ObjectName = "AndroidBackButtonManager";

    public static string ProductName { get; set; } = "Wavebreak";

    public static AndroidBackButtonManager Create() => PersistentSceneObject.Create<AndroidBackButtonManager>(ObjectName, destroyOnReload: true);

    protected override void Update()
    {
        if (EngineHost.Current.Input.WasKeyReleased(Keys.Escape)) HandleBack();
    }

    public static void HandleBack()
    {
        if (DebugMenu.IsEnabled && DebugMenu.Instance is { IsOpenOrClosing: true }) return;
        var views = ViewManager.Instance;
        if (views == null) return;
        var top = views.GetTopLevelView();
        if (top == null)
        {
            Game.CoreGame.Hud.HudView.PauseForBackKey();
            return;
        }
        // A screen on its way out has had its answer; a second press must not answer it again.
        if (top.IsClosing) return;
        if (top is not MainMenuView)
        {
            top.OnBackKey();
            return;
        }
        if (ConfirmationView.Instance is not { } confirmation) return;
        confirmation.Setup(
            Text("Popup.ExitGame.Title{Game}", ProductName), Text("Popup.ExitGame.Text{Game}", ProductName),
            Text("Button.Yes"), Text("Button.Cancel"),
            () => EngineHost.Current.Application.Quit(), null);
        confirmation.ShowScreen();
    }

    private static string Text(string key, params object?[] args) => S.Localization?.GetText(key, args) ?? key;
}
