/*
 * Tests two components that start animations by themselves: one waits for a random delay before it
 * plays, the other plays a state whenever its object is activated. Both use a small template with
 * one looping clip and an animator.
 */
using Engine.Rendering;
using Engine.Scenes;
using Vesk;
using Vesk.UI;

namespace Game.Tests.ui.effects;

public sealed class AnimatedCharacterTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static readonly SceneTemplate Character = new("Character", root =>
    {
        var clips = root.AddComponent<ClipAnimation>();
        clips.Add("Idle", 1f, wrapMode: WrapMode.Loop);
        root.AddComponent<Animator>();
    });

    [Fact]
    public void A_character_holds_still_until_its_random_delay_has_passed_then_plays_and_sets_its_parameter()
    {
        var holder = new SceneObject("Character");
        // Kept inactive while the fields are set, so that activation sees the template and the
        // delay.
        holder.SetActive(false);
        var character = holder.AddComponent<AnimatedUICharacter>();
        character.characterTemplate = Character;
        character.maxAnimationDelay = 0.5f;
        character.AnimationParameter = "Waving";
        holder.SetActive(true);
        var animator = character.CharacterAnimator!;
        character.PlayAnimation();
        float delay = character.AnimationDelay;
        Assert.InRange(delay, 0f, 0.5f);
        // The delay is random and may be 0, in which case there is no waiting phase to check.
        if (delay > 0f)
        {
            Assert.Equal(0f, animator.Speed);
            Assert.False(animator.GetBool("Waving"));
        }
        // 0.6 seconds exceeds the longest possible delay of 0.5, so the animation must be running
        // whatever was drawn.
        ui.StepSeconds(0.6f);
        Assert.Equal(1f, animator.Speed);
        Assert.True(animator.GetBool("Waving"));
    }

    [Fact]
    public void An_animation_state_plays_each_time_its_object_is_shown()
    {
        var obj = Character.Instantiate();
        var animator = obj.GetComponent<Animator>()!;
        var player = obj.AddComponent<PlayAnimationWhenEnabled>();
        player.animator = animator;
        player.animationState = "Idle";
        obj.SetActive(false);
        Assert.Null(animator.CurrentState);
        obj.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(obj.GetComponent<ClipAnimation>()!.IsPlaying);
    }
}
