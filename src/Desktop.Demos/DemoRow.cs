using Engine.UI;
using Engine.UI.Recycling;

namespace Desktop.Demos;

/// <summary>A row of the demo list: a stripe and a label.</summary>
public sealed class DemoRow : ItemViewsHolder
{
    public Image Background { get; set; } = null!;
    public Text Label { get; set; } = null!;
}
