namespace VeskUI.Views.Gear;

/// <summary>A tab of the gear screen: built when its tab is switched on, its badges set at every opening, its marks cleared when the screen hides.</summary>
public interface IGearViewPanel
{
    Engine.Scenes.SceneObject SceneObject { get; }

    void Init();

    void UpdateNotificationItems();

    void OnHideScreen();
}
