/*
 * Enables its items and updates the task center's badge value on each Init, even when the item
 * count is unchanged, and opens the task center on click.
 */
using VeskFramework;
using VeskFramework.UI.Bindings;

namespace Game.Screens.MainMenu;

/// <summary>The right side bar: every button enabled, and the task center's badge.</summary>
public sealed class MainMenuCollapseSideMenuBarRight : MainMenuCollapseSideMenuBar
{
    public BoundValue<bool> TaskCenterNotification { get; } = new(false);

    protected override void InitVisuals()
    {
        foreach (var item in Items) item.SetEnabled(true);
        // Without a player model the badge stays off.
        TaskCenterNotification.Value = S.PlayerModel?.TaskCenterModel.CanCollectSomething() ?? false;
    }

    public void OnClickTaskCenter(Engine.Scenes.SceneObject button) => VeskUI.Views.TaskCenter.TaskCenterView.Instance?.ShowScreen();
}
