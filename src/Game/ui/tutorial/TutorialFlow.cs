using System.Collections;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskUI;

namespace VeskFramework.Tutorial;

/// <summary>
/// A guided sequence of the meta game: points at one control after another and records the tutorial as
/// done at its end. Only its completion is kept; an interrupted flow starts again from its first step.
/// </summary>
public abstract class TutorialFlow
{
    protected TutorialOverlay? overlay;

    public string TutorialId { get; set; } = "";

    public abstract bool ShouldShow();

    public abstract IEnumerator Execute();

    public virtual void Setup(TutorialOverlay? tutorialOverlay) => overlay = tutorialOverlay;

    /// <summary>The screens the flow walks through, by class name.</summary>
    public abstract IReadOnlyList<string> Screens { get; }

    /// <summary>The bottom bar's tabs the flow points at, by the bar's member names; none means no bar is needed.</summary>
    public abstract IReadOnlyList<string> BottomBarTabs { get; }

    /// <summary>
    /// The first place of the flow that the game does not have now (a screen without a template, the
    /// bottom bar or one of its tabs, a tab whose feature the player has not unlocked yet), or null when
    /// every place is there. A flow with a missing place is not started, so it is neither shown half nor
    /// recorded as done, and is offered again once it is: pointing at a locked tab would only float its
    /// unlock level.
    /// </summary>
    public string? MissingPlace()
    {
        var views = ViewManager.Instance;
        if (views == null) return "the view manager";
        foreach (var screen in Screens)
            if (!views.HasScreen(screen)) return screen;
        if (BottomBarTabs.Count == 0) return null;
        var bar = views.GetActiveBottomBar();
        if (bar == null) return "the bottom bar";
        foreach (var tab in BottomBarTabs)
        {
            if (TutorialTargets.Find(bar, tab) is not { } target) return "the bottom bar's " + tab;
            if (target.SceneObject.GetComponent<Vesk.UI.BottomBarTab>() is { featureId: { Length: > 0 } feature } && !Utils.FeatureSwitch.IsUnlocked(feature))
                return "the bottom bar's " + tab + " to unlock";
        }
        return null;
    }

    /// <summary>Points at the control and waits until a tap has closed the overlay.</summary>
    protected IEnumerator ShowOverlayWithArrow(RectTransform target)
    {
        if (overlay == null) yield break;
        overlay.ShowWithArrow(target);
        yield return overlay.YieldHide();
    }

    protected void MarkAsCompleted() => S.ModelCommandManager?.Execute(new CompleteTutorialCommand(TutorialId), false, false);

    protected static IBottomBar? GetBottomBar()
    {
        var bar = ViewManager.Instance?.GetActiveBottomBar();
        if (bar == null) GameLog.Error("Tutorial failed, bottom bar is not open");
        return bar;
    }

    /// <summary>The screen of that class name, made when not loaded yet; none (logged) when the game has no such screen.</summary>
    protected static UIScreen? GetView(string screenName)
    {
        UIScreen? view = null;
        var views = ViewManager.Instance;
        if (views != null && views.HasScreen(screenName))
        {
            try
            {
                view = views.GetScreen(screenName);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                view = null;
            }
        }
        if (view == null) GameLog.Error("Tutorial failed, View is not open: " + screenName);
        return view;
    }

    protected static T? GetView<T>() where T : UIScreen => GetView(typeof(T).Name) as T;

    /// <summary>Waits frame by frame until the screen of that class name is on top.</summary>
    protected static IEnumerator WaitForView(string screenName)
    {
        while (ViewManager.Instance?.GetTopLevelView()?.GetType().Name != screenName) yield return null;
    }

    protected static IEnumerator WaitForView<T>() where T : UIScreen => WaitForView(typeof(T).Name);

    /// <summary>The control a member of the owner holds; none is logged, and the flow ends there.</summary>
    protected static RectTransform? Target(object? owner, string member)
    {
        // A missing bar or view has been reported where it was looked up.
        if (owner == null) return null;
        var target = TutorialTargets.Find(owner, member);
        if (target == null) GameLog.Error("Tutorial failed, " + owner.GetType().Name + " has no " + member);
        return target;
    }
}
