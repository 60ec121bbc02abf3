/*
 * Keeps IsEnabled apart from the active state: SetEnabled sets both, while a collapsed bar hides
 * an item and leaves its flag alone.
 */
using Engine.Scenes;
using Engine.UI;

namespace Game.Screens.MainMenu;

/// <summary>One shortcut button of a main-menu side bar.</summary>
public sealed class MainMenuSideBarItem : Component
{
    public Image? icon;
    public Text? label;
    public SceneObject? redBlip;

    public bool IsEnabled { get; private set; } = true;

    public void SetEnabled(bool enabled)
    {
        IsEnabled = enabled;
        SceneObject.SetActive(enabled);
    }
}
