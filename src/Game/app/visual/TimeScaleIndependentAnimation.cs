using Engine.Rendering;

namespace HaldenFramework.Utils.TimeScaleIndependency;

/// <summary>Plays the object's clips on real time, so they run on while the game's time scale is 0.</summary>
public class TimeScaleIndependentAnimation : TimeScaleIndependentUpdate
{
    public ClipAnimationState? currentState;
    public Action? currentCompletionHandler;
    public float elapsedTime;
    public bool playing;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GetComponent<ClipAnimation>() is { PlayAutomatically: true, States.Count: > 0 } animation)
            Play(animation.States[0].Name, null);
    }

    /// <summary>Plays a clip from its start; the handler runs when a clip played once ends (a looping one never ends).</summary>
    public void Play(string stateName, Action? completionHandler)
    {
        elapsedTime = 0f;
        currentState = GetComponent<ClipAnimation>()?[stateName];
        currentCompletionHandler = completionHandler;
        // No clip of that name: nothing to play, and nothing that could ever end.
        playing = currentState != null;
        if (currentState == null) return;
        currentState.NormalizedTime = 0f;
        currentState.Enabled = true;
        currentState.Weight = 1f;
    }

    protected override void Update()
    {
        base.Update();
        if (!playing || currentState == null) return;
        elapsedTime += DeltaTime;
        float length = currentState.Length;
        currentState.NormalizedTime = length > 0f ? elapsedTime / length : 1f;
        if (elapsedTime < length) return;
        playing = false;
        if (currentState.WrapMode == WrapMode.Loop) Play(currentState.Name, null);
        else currentCompletionHandler?.Invoke();
    }
}
