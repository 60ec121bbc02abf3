/*
 * Keeps four flags for a fuse tile and switches the matching mark objects from them. Set and Clear
 * touch only the flags, so a caller must finish with Refresh before anything changes on screen.
 */
using Common;
using Engine.Scenes;

namespace VeskUI.Views.Gear;

/// <summary>The four marks of a fuse tile (can fuse, chosen, equipped, blocked), each shown exactly while its flag is set.</summary>
public sealed class FuseItemState : Component
{
    public SceneObject? canFuseContainer;
    public SceneObject? selectedContainer;
    public SceneObject? isEquippedContainer;
    public SceneObject? blockedContainer;

    public bool IsEquipped { get; set; }
    public bool IsSelected { get; set; }
    public bool CanBeFused { get; set; }
    public bool IsBlocked { get; set; }

    public void Set(Fuse.IFuseEntry entry)
    {
        IsEquipped = entry.IsEquipped;
        IsSelected = entry.IsSelected;
        CanBeFused = entry.CanBeFused;
        IsBlocked = entry.IsBlocked;
    }

    /// <summary>
    /// IsBlocked keeps its value here; a caller that needs it off sets it as well, as
    /// FuseEquipmentItem.InitSlotType does.
    /// </summary>
    public void Clear()
    {
        IsEquipped = false;
        IsSelected = false;
        CanBeFused = false;
    }

    public void Refresh()
    {
        SceneObjectUtils.TrySetActive(canFuseContainer, CanBeFused);
        SceneObjectUtils.TrySetActive(selectedContainer, IsSelected);
        SceneObjectUtils.TrySetActive(isEquippedContainer, IsEquipped);
        SceneObjectUtils.TrySetActive(blockedContainer, IsBlocked);
    }
}
