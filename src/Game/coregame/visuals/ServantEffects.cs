using Engine.Physics2D;
using Engine.Scenes;
using Engine.Tweening;

namespace Game.CoreGame.Visuals;

/// <summary>
/// The perk giver's entrance and exit, and its part in the wait for the player: the wave spawner waits
/// on the source given to <see cref="Appear"/>, which the player's touch cancels.
/// </summary>
public class ServantEffects : Component, ITriggerListener2D
{
    public EffectSequencePlayer? appearFeedbacks;
    public EffectSequencePlayer? disappearFeedbacks;

    private CancellationTokenSource? cancellationTokenSource;

    public CancellationTokenSource? CancellationTokenSource => cancellationTokenSource;

    public void Appear(CancellationTokenSource cancellation)
    {
        cancellationTokenSource = cancellation;
        if (appearFeedbacks != null) appearFeedbacks.Play();
    }

    public void Disappear()
    {
        cancellationTokenSource = null;
        if (disappearFeedbacks != null) disappearFeedbacks.Play();
        else SceneObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Layer != C.Layers.Player) return;
        if (cancellationTokenSource is { IsCancellationRequested: false } source) source.Cancel();
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other) { }
}
