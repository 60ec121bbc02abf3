using Engine.Scenes;
using Engine.UI;

namespace Desktop.Demos;

/// <summary>Moves a fill bar back and forth so the demo shows it is alive.</summary>
public sealed class DemoFillPulse : Component
{
    protected override void Update()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image != null) image.FillAmount = 0.5f + 0.35f * MathF.Sin((float)Engine.Hosting.Time.UnscaledTime * 1.5f);
    }
}
