using System.Collections;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI.EventSystems;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Utils;

namespace Game.CoreGame.Hud;

/// <summary>
/// The first run's tutorial overlay: the controls phase holds the run still until the first touch, which
/// also starts steering; after the first wave the goal phase holds it again until a touch, and the
/// controls tutorial is then recorded as done.
/// </summary>
public class TutorialHud : SingletonBindingProvider<TutorialHud>, IPauseProvider, IPointerDownHandler
{
    public SceneObject? overlay;
    public SceneObject?[] phases = [];
    public TweenAnimation? goalEntryAnimation;
    public TweenAnimation? goalExitAnimation;
    public TweenAnimation? overlayAnimation;

    private TutorialPhase currentPhase;
    private bool registered;

    public virtual bool IsPaused { get; } = true;

    public virtual float RequestedTimeScale => 0f;

    public TutorialPhase CurrentPhase => currentPhase;

    private static bool ControlsTutorialDone => S.PlayerModel?.TutorialModel.IsControlsTutorialDone ?? true;

    protected override void Awake()
    {
        base.Awake();
        // Each phase is woken once, so what it holds is set up before it is first shown.
        foreach (var phase in phases)
        {
            phase?.SetActive(true);
            phase?.SetActive(false);
        }
        if (ControlsTutorialDone) SceneObject.SetActive(false);
        else ShowPhase(TutorialPhase.Controls);
    }

    public void ShowPhase(TutorialPhase phase)
    {
        currentPhase = phase;
        for (int i = 0; i < phases.Length; i++) phases[i]?.SetActive(i == (int)phase);
        overlay?.SetActive(true);
        overlayAnimation?.Restart();
        if (!registered && S.PauseService is { } pause)
        {
            pause.RegisterPauseProvider(this);
            registered = true;
        }
        if (phase == TutorialPhase.Goal) goalEntryAnimation?.Restart();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (overlay is { ActiveInHierarchy: false }) return;
        Touch();
        InputSurface.Instance?.TakeOver(eventData);
    }

    public void Touch()
    {
        if (goalEntryAnimation is { IsPlaying: true }) goalEntryAnimation.Complete();
        if (currentPhase == TutorialPhase.Goal && goalExitAnimation is not { IsPlaying: true }) goalExitAnimation?.Restart();
        foreach (var phase in phases) phase?.SetActive(false);
        overlay?.SetActive(false);
        Unregister();
    }

    /// <summary>After each cleared wave: on the first run, the goal phase until a touch, then the tutorial is done.</summary>
    public IEnumerator WaveCleared()
    {
        if (ControlsTutorialDone) yield break;
        ShowPhase(TutorialPhase.Goal);
        while (overlay is { ActiveSelf: true }) yield return null;
        SceneObject.SetActive(false);
        S.ModelCommandManager?.Execute(new SetControlsTutorialCompleteCommand(), false, false);
    }

    // Leaving the run with the overlay up must not leave the game frozen.
    protected override void OnDestroy()
    {
        Unregister();
        base.OnDestroy();
    }

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        S.PauseService?.UnregisterPauseProvider(this);
    }
}
