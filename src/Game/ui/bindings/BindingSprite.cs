/*
 * Shows a bound sprite on an image and, while hideIfNull is set, disables the image for a null
 * value or a disposed texture.
 */
using Engine.Rendering;
using Engine.UI;

namespace VeskFramework.UI.Bindings;

public sealed class BindingSprite : BindingBase
{
    public bool hideIfNull = true;
    public Image? image;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref image) is not { } i) return;
        var value = GetValue();
        if (value is Sprite sprite)
        {
            // A sprite without a texture object counts as alive; only a disposed texture fails
            // this test.
            bool alive = sprite.Texture is not { IsDisposed: true };
            if (!alive && hideIfNull)
            {
                i.Enabled = false;
                return;
            }
            i.Sprite = sprite;
            i.Enabled = true;
        }
        else if (value == null && hideIfNull)
        {
            i.Enabled = false;
        }
    }
}
