using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Singletons;
using VeskFramework;
using VeskFramework.Utils;

namespace Vesk.UI;

/// <summary>The fade that hides a move between the menus and a run; pauses the game while it is up.</summary>
public sealed class TransitionScreen : SingletonBehaviour<TransitionScreen>, IPauseProvider
{
    public float fadeTime = 0.2f;
    public CanvasGroup? fadeGroup;

    public float RequestedTimeScale => 0f;

    public bool IsInTransition { get; private set; }

    public bool IsPaused => IsInTransition;

    protected override void Awake()
    {
        fadeGroup?.SceneObject.SetActive(false);
    }

    /// <param name="fadeIn">False when what is on screen may go at once (the loading screen): the fade starts black.</param>
    public async Task TransitionAsync(Func<Task> duringTransition, bool stopMusic, bool fadeIn = true)
    {
        if (IsInTransition) return;
        S.PauseService?.RegisterPauseProvider(this);
        IsInTransition = true;
        try
        {
            if (stopMusic) S.AudioManager?.StopAllMusic();
            fadeGroup?.SceneObject.SetActive(true);
            if (fadeIn) await FadeAsync(true);
            else SetAlpha(1f);
            try
            {
                await duringTransition();
            }
            catch (Exception e)
            {
                EngineLog.Error("Exception during transition screen " + e);
            }
            await FadeAsync(false);
        }
        finally
        {
            // Whatever happened, the game is never left behind a black screen or paused.
            fadeGroup?.SceneObject.SetActive(false);
            IsInTransition = false;
            S.PauseService?.UnregisterPauseProvider(this);
        }
    }

    public async Task FadeAsync(bool isIn)
    {
        float start = isIn ? 0f : 1f, end = isIn ? 1f : 0f;
        double startTime = Time.UnscaledTime;
        while (true)
        {
            await Awaitables.EndOfFrameAsync();
            double now = Time.UnscaledTime;
            if (now >= startTime + fadeTime || fadeTime <= 0)
            {
                SetAlpha(end);
                return;
            }
            SetAlpha(start + (end - start) * Math.Clamp((float)((now - startTime) / fadeTime), 0f, 1f));
        }
    }

    /// <summary>The fade's current alpha (0 without a fade group).</summary>
    public float Alpha => fadeGroup?.Alpha ?? alpha;

    private float alpha;

    private void SetAlpha(float value)
    {
        alpha = value;
        if (fadeGroup != null) fadeGroup.Alpha = value;
    }
}
