using Engine.Scenes;

namespace VeskFramework.UI.Bindings;

/// <summary>
/// The context of the bindings below it: when created, initialises every binding in its children,
/// inactive ones included, so widgets that start hidden are bound too.
/// </summary>
public class BindingProvider : Component
{
    protected override void Awake()
    {
        foreach (var binding in SceneObject.GetComponentsInChildren<BindingBase>(includeInactive: true))
            binding.Initialize();
    }
}
