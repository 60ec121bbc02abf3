using Engine.Scenes;
using Engine.Tweening;

namespace Game.CoreGame.Controls;

/// <summary>Plays its hint when created: the animation of the animator's object whose id is the hint's name.</summary>
public class TutorialAnimStarter : Component
{
    public SceneObject? animator;
    public TutoAnim animationName;

    protected override void Awake()
    {
        if (animationName == TutoAnim.None || animator == null) return;
        string state = animationName.ToString();
        foreach (var animation in animator.GetComponents<TweenAnimation>()) animation.Restart(state);
    }
}
