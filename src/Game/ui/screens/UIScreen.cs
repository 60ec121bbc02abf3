using System.Collections;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Vesk.UI;
using VeskFramework.UI.Bindings;
using VeskUI;
using VeskUI.Effects;

namespace VeskFramework.UI;

/// <summary>
/// Every screen of the game: one protocol of hooks for opening and closing, the enter and exit
/// transitions, and the hand-over to the view manager, which keeps the stack.
/// </summary>
public abstract class UIScreen : BindingProvider
{
    public SceneObject? Panel;
    public Canvas? Canvas;
    public bool StartEnabled;
    public bool DestroyOnClose;
    public bool IsFullScreenView;
    public bool IsOverlayView;
    public bool IsUnderlayView;
    public string OpenSfx = "";
    public TransitionType EnterTransition;
    public TransitionType ExitTransition;
    public EffectSequencePlayer? EnterTransitionPlayer;
    public EffectSequencePlayer? ExitTransitionPlayer;

    // Each hide gets a number, so a late finish of an older transition cannot finish a newer hide twice.
    private int hideGeneration;

    public bool IsFullyOpened { get; private set; }

    /// <summary>From <see cref="HideScreen"/> until the screen is shown again or has left the stack.</summary>
    public bool IsClosing { get; private set; }

    public event Action? OnScreenShown;
    public event Action? OnScreenHidden;
    public static event Action<UIScreen>? OnAnyScreenShown;
    public static event Action<UIScreen>? OnAnyScreenHidden;

    /// <summary>From <see cref="ShowScreen"/> until the hide is finished.</summary>
    public bool IsScreenOpened() => ViewManager.Instance?.OpenedViews.Contains(this) ?? false;

    protected override void Awake()
    {
        base.Awake();
        ResetScreenToStartState();
    }

    protected virtual void OnPrepareScreenBeforeTranisition() { }

    protected virtual void OnShowScreen()
    {
        OnScreenShown?.Invoke();
        OnAnyScreenShown?.Invoke(this);
    }

    public virtual void OnFocusScreen() { }

    protected virtual void OnBeforeHideScreen() { }

    /// <summary>The screen's own clean-up when its hide is finished; the view manager's back path calls it too.</summary>
    public virtual void OnHideScreen()
    {
        OnScreenHidden?.Invoke();
        OnAnyScreenHidden?.Invoke(this);
    }

    public virtual void WarmUp() { }

    /// <summary>
    /// What the back key (Escape) does while this screen is on top: by default the screen closes at
    /// once. A screen that holds a choice the game needs answered keeps itself open; a dialog answers
    /// as its own close or cancel control does, so its callbacks run as after a tap.
    /// </summary>
    public virtual void OnBackKey() => ViewManager.Instance?.CloseTopLevelView();

    public virtual void ShowScreen(bool skipAnimation = false)
    {
        if (IsScreenOpened() && Panel is { ActiveSelf: true }) return;
        IsFullyOpened = false;
        IsClosing = false;
        bool wasOpened = IsScreenOpened();
        SceneObjectUtils.Show(Panel);
        ViewManager.Instance?.OnShowScreen(this);
        OnPrepareScreenBeforeTranisition();
        UiSound.Play(OpenSfx);
        StartEnterTransition(skipAnimation);
        if (wasOpened) OnFocusScreen();
        else OnShowScreen();
    }

    private void StartEnterTransition(bool skipAnimation)
    {
        var panel = Panel;
        if (panel == null && EnterTransition is not TransitionType.None and not TransitionType.EffectPlayer)
        {
            FinalizeShowScreen();
            return;
        }
        switch (EnterTransition)
        {
            case TransitionType.Fade:
                UiFader.FadeInSimple(panel!, 0.3f).OnComplete(FinalizeShowScreen);
                if (skipAnimation) UiFader.Complete(panel!);
                break;
            case TransitionType.FadeAndSlide:
                UiFader.FadeIn(panel!, 0.4f).OnComplete(FinalizeShowScreen);
                if (skipAnimation) UiFader.Complete(panel!);
                break;
            case TransitionType.ScaleLayout:
                UiFader.ScaleLayoutIn(panel!, 0.1f, 0.4f).OnComplete(FinalizeShowScreen);
                if (skipAnimation) UiFader.CompleteScaleLayout(panel!);
                break;
            case TransitionType.EffectPlayer:
                PlayEffect(EnterTransitionPlayer, FinalizeShowScreen);
                break;
            default:
                FinalizeShowScreen();
                break;
        }
    }

    private void FinalizeShowScreen()
    {
        IsFullyOpened = true;
        ViewManager.Instance?.OnFinalizeShowScreen(this);
    }

    public virtual void HideScreen(bool skipAnimation = false)
    {
        if (!IsScreenOpened()) return;
        IsFullyOpened = false;
        IsClosing = true;
        OnBeforeHideScreen();
        int generation = ++hideGeneration;
        void Finish()
        {
            if (generation == hideGeneration && !IsDestroyed) FinalizeHideScreen();
        }
        var panel = Panel;
        if (panel == null && ExitTransition is TransitionType.Fade or TransitionType.FadeAndSlide)
        {
            Finish();
            return;
        }
        switch (ExitTransition)
        {
            case TransitionType.Fade:
            case TransitionType.FadeAndSlide:
                var tween = ExitTransition == TransitionType.Fade ? UiFader.FadeOutSimple(panel!, 0.3f) : UiFader.FadeOut(panel!, 0.5f);
                // On kill as well as on completion: a tween cut short (its panel destroyed, its target
                // killed) still finishes the close, so nothing waits on this screen for ever.
                tween.OnKill(Finish);
                if (skipAnimation) UiFader.Complete(panel!);
                break;
            case TransitionType.EffectPlayer when !skipAnimation:
                PlayEffect(ExitTransitionPlayer, Finish);
                break;
            default:
                Finish();
                break;
        }
    }

    private void PlayEffect(EffectSequencePlayer? player, Action callback)
    {
        if (player == null)
        {
            callback();
            return;
        }
        try
        {
            if (!player.IsInitialized) player.Initialize();
            EffectAnimationInitHelpers.InitStartingValues(player);
            player.Play();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        OnEffectTransitionComplete(player, callback).Forget();
    }

    private void FinalizeHideScreen()
    {
        IsClosing = false;
        SceneObjectUtils.Hide(Panel);
        var manager = ViewManager.Instance;
        manager?.OnFinalizeHideScreen(this);
        try
        {
            OnHideScreen();
        }
        finally
        {
            manager?.OnHideScreen(this);
            if (DestroyOnClose) manager?.DestroyScreen(this);
        }
    }

    /// <summary>
    /// Waits while the player plays, then runs the callback. The callback runs even when the wait
    /// fails (the error is logged): a transition that breaks must not leave its screen half open.
    /// </summary>
    public static async Task OnEffectTransitionComplete(EffectSequencePlayer player, Action callback)
    {
        try
        {
            while (player.Exists() && player.IsPlaying) await Awaitables.NextFrameAsync();
        }
        catch (Exception e)
        {
            GameLog.Error("Screen transition failed: " + e.Message);
        }
        finally
        {
            callback();
        }
    }

    public async Task WaitForViewToClose()
    {
        while (IsScreenOpened()) await Awaitables.EndOfFrameAsync();
    }

    public IEnumerator YieldForViewToClose()
    {
        while (IsScreenOpened()) yield return null;
    }

    public void PlaySound(string soundId) => UiSound.Play(soundId);

    public virtual void ResetScreenToStartState()
    {
        if (StartEnabled) ShowScreen(true);
        else if (Panel is { ActiveSelf: true }) Panel.SetActive(false);
    }

    /// <summary>
    /// A screen destroyed while open (its scene unloaded, its object destroyed by other code) leaves
    /// the stack and runs its hide step, so what it held while shown (a pause, an input lock) is released.
    /// </summary>
    protected override void OnDestroy()
    {
        var manager = ViewManager.Instance;
        if (manager == null || !manager.OpenedViews.Contains(this)) return;
        IsFullyOpened = false;
        try
        {
            OnHideScreen();
        }
        finally
        {
            manager.OnHideScreen(this);
        }
    }
}
