using Microsoft.Xna.Framework;

namespace VeskFramework.UI.Bindings;

/// <summary>Scales its own object; the transform is 2D, so a third component is dropped.</summary>
public sealed class BindingTransformScale : BindingBase
{
    public override void UpdateValue()
    {
        base.UpdateValue();
        switch (GetValue())
        {
            case float f: Transform.LocalScale = new Vector2(f, 1f); break;
            case Vector2 v: Transform.LocalScale = v; break;
            case Vector3 v: Transform.LocalScale = new Vector2(v.X, v.Y); break;
        }
    }
}
