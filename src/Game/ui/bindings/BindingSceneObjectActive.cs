using Engine.Scenes;

namespace VeskFramework.UI.Bindings;

public sealed class BindingSceneObjectActive : BindingBase
{
    public SceneObject? activeOnTrue;
    public SceneObject? activeOnFalse;

    public override void UpdateValue()
    {
        base.UpdateValue();
        Apply(GetValueResolveBoolean(), activeOnTrue, activeOnFalse);
    }

    /// <summary>True shows the first and hides the second; one object in both fields follows the value.</summary>
    internal static void Apply(bool value, SceneObject? onTrue, SceneObject? onFalse)
    {
        if (onTrue == onFalse)
        {
            Common.SceneObjectUtils.TrySetActive(onTrue, value);
            return;
        }
        Common.SceneObjectUtils.TrySetActive(onTrue, value);
        Common.SceneObjectUtils.TrySetActive(onFalse, !value);
    }
}
