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

    public void OnClickSettings()
    {
        SceneObject.SetActive(false);
        VeskUI.Views.Settings.SettingsView.Instance?.ShowScreen();
    }
}
