using Engine.Scenes;

namespace Game.Screens.MainMenu;

/// <summary>
/// The story-rewards button. The story rewards track and its screen are not in the game yet, so the
/// button stays hidden; it is refreshed where the main menu refreshes it.
/// </summary>
public sealed class MainMenuStoryRewardsButton : Component
{
    public void Refresh()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
