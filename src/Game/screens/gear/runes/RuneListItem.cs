using Engine.Scenes;
using UI.RecyclableScrollView;

namespace VeskUI.Views.Gear.Runes;

/// <summary>A cell of the rune panel's grid: hands its entry to the tile it holds.</summary>
public sealed class RuneListItem : Component, IRecyclableScrollViewItem<RuneItemData>
{
    public RuneItem? runeItem;

    public void SetData(int index, RuneItemData entry) => runeItem?.SetData(index, entry);
}
