/*
 * Picks the vertical axis for the layout inherited from HorizontalOrVerticalLayoutGroup.
 */
namespace Engine.UI;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
