using UI.RecyclableScrollView.Grid;

namespace VeskUI.Views.Gear.Runes;

/// <summary>The rune panel's grid of owned copies.</summary>
public sealed class RecyclableScrollListRunes : RecyclableScrollListGrid<RuneItemData>
{
}
