using Engine.Rendering;
using Engine.Scenes;

namespace Vesk;

/// <summary>Plays one animation state each time its object is shown again.</summary>
public sealed class PlayAnimationWhenEnabled : Component
{
    public Animator? animator;
    public string animationState = "";

    protected override void OnEnable()
    {
        if (animator != null && animationState.Length > 0) animator.Play(animationState);
    }
}
