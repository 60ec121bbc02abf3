using UI.RecyclableScrollView.Grid;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>The fuse view's grid of entries.</summary>
public sealed class RecyclableScrollListFuse : RecyclableScrollListGrid<FuseItemData>
{
}
