/*
 * Supplies the rows of a recycled list in two steps: CreateViewsHolder builds a row's objects
 * once, without content, and UpdateViewsHolder fills in whatever depends on the row's index.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>A thousand rows, of which only those in view exist.</summary>
public sealed class DemoListAdapter : ListAdapter<DemoRow>
{
    protected override DemoRow CreateViewsHolder(int itemIndex)
    {
        var o = SceneObject.Create<RectTransform>("Row", Content!.SceneObject);
        var row = new DemoRow { Background = o.AddComponent<Image>() };
        var label = UiDemoScene.Rect("Label", o);
        label.Stretch(12f);
        row.Label = label.SceneObject.AddComponent<Text>();
        row.Label.FontSize = 44f;
        row.Label.Alignment = TextAnchor.MiddleLeft;
        return InitViewsHolder(row, o);
    }

    protected override void UpdateViewsHolder(DemoRow row)
    {
        int i = row.ItemIndex;
        row.Background.Color = i % 2 == 0 ? new Color(38, 48, 80) : new Color(30, 38, 66);
        // Colour and text are both set in either case, so nothing remains from an earlier index;
        // row 20 gets the lighter stripe and the gold text.
        row.Label.Value = i % 10 == 0 ? $"<color=#FFD54A>Row {i}</color> <size=70%>(every tenth)</size>" : $"Row {i}";
    }
}
