/*
 * Joins its host's ImmediateGuiSystem when enabled and leaves it when disabled, so passes call
 * OnGui only in between. Subclasses that override OnEnable or OnDisable must call the base method
 * to keep that registration.
 */
using Engine.Scenes;

namespace Engine.UI.Immediate;

/// <summary>A component that draws with immediate-mode controls while it is enabled.</summary>
public abstract class ImmediateGuiBehaviour : Component, IImmediateGuiClient
{
    public virtual string GuiName => SceneObject.Name;

    public virtual int GuiDepth => 0;

    public virtual bool CapturesInput => false;

    protected internal override void OnEnable() => ImmediateGuiSystem.For(SceneObject.World.Host).Add(this);

    protected internal override void OnDisable() => ImmediateGuiSystem.For(SceneObject.World.Host).Remove(this);

    public abstract void OnGui(ImmediateGui gui);
}
