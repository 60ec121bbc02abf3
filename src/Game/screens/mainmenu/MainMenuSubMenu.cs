using Engine.Scenes;

namespace Game.Screens.MainMenu;

/// <summary>The main menu's small panel of further buttons: settings and the inbox.</summary>
public sealed class MainMenuSubMenu : Component
{
    public void Open() => SceneObject.SetActive(true);

    public void OnClickClose() => SceneObject.SetActive(false);

    public void OnClickInbox()
    {
        SceneObject.SetActive(false);
        Inbox.InboxView.Instance?.ShowScreen();
    }

    /// <summary>Closes the panel; the settings screen is not in the game yet, so its button says so.</summary>
    public void OnClickSettings(SceneObject button)
    {
        MainMenuView.FloatComingSoon(button);
        SceneObject.SetActive(false);
    }
}
