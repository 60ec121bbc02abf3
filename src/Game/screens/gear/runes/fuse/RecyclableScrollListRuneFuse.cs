using UI.RecyclableScrollView.Grid;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>The rune fuse view's grid of copies.</summary>
public sealed class RecyclableScrollListRuneFuse : RecyclableScrollListGrid<RuneItemData>
{
}
