using Engine.Scenes;
using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Gear;

/// <summary>
/// Every tile of the gear screens (an item or a rune, in a grid, a slot, a fuse slot or a pop-up): the
/// rarity it shows and what a tap on it does, which its owner sets.
/// </summary>
public abstract class GearTile<TSelf> : Component where TSelf : GearTile<TSelf>
{
    public Rarity Rarity { get; protected set; }

    public Action<TSelf>? ClickAction { get; set; }

    public void OnClick() => ClickAction?.Invoke((TSelf)this);
}
