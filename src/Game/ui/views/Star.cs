/*
 * Raises the bound active flag before playing the effect, so a star with no effect assigned still
 * becomes active.
 */
using Engine.Rendering;
using VeskFramework.UI.Bindings;

namespace VeskUI.Views;

/// <summary>A bound star with an appear effect.</summary>
public sealed class Star : BindingProvider
{
    public ParticleSystem2D? appearEffect;

    public BoundValue<bool> IsActive { get; } = new();

    public void ShowAppearEffect()
    {
        IsActive.Value = true;
        appearEffect?.Play();
    }
}
