/*
 * Shows each loadout button as selected or not, and turns a tap into a model command. Refresh
 * reads the current loadout back from the player model, so no selection is stored here.
 */
using Common;
using Engine.Scenes;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>The buttons of the equipment loadouts: the current one is shown selected; a tap switches to another.</summary>
public sealed class LoadoutSelector : Component
{
    /// <summary>
    /// Runs parallel to selectedContainer: index i in both arrays belongs to loadout i.
    /// </summary>
    public SceneObject[] notSelectedContainer = [];
    public SceneObject[] selectedContainer = [];

    /// <summary>Raised after a selection.</summary>
    public Action? OnLoadoutSelected;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        // Without a player model, loadout 0 is shown as selected.
        int current = S.PlayerModel?.EquipmentModel.Loadouts.CurrentLoadout ?? 0;
        for (int i = 0; i < selectedContainer.Length; i++)
        {
            if (i < notSelectedContainer.Length) SceneObjectUtils.TrySetActive(notSelectedContainer[i], i != current);
            SceneObjectUtils.TrySetActive(selectedContainer[i], i == current);
        }
    }

    public void OnClickSelectLoadout(int loadoutIndex)
    {
        S.ModelCommandManager?.Execute(new EquipmentSelectLoadoutCommand(loadoutIndex), false, false);
        Refresh();
        // Raised last, and also when the tapped loadout was already current.
        OnLoadoutSelected?.Invoke();
    }
}
