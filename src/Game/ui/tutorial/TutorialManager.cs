using System.Collections;
using Engine.Scenes;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using VeskFramework.Tutorial.Tutorials;
using VeskFramework.UI;
using VeskFramework.Utils;

namespace VeskFramework.Tutorial;

/// <summary>
/// Runs the meta game's guided tutorials, at most one at a time: the first flow in priority order that
/// is not done, is switched on, is due and whose screens are all in the game. The main menu asks for
/// one whenever it opens or comes back on top. Also shows the free-form hints of the debug tools.
/// </summary>
public sealed class TutorialManager : Component, IService
{
    private static readonly List<Type> tutorialTypes = new();
    private static readonly Dictionary<Type, TutorialFlow> tutorialFlows = new();
    private readonly HashSet<string> reportedWaits = new(StringComparer.Ordinal);

    public TutorialOverlay? tutorialOverlay;

    public bool ServiceReady => true;

    // The manager lives in the start-up scene, which a reload builds again with a manager of its own.
    public bool DestroyOnReload => true;

    public void Reload() { }

    public void Destroy() { }

    public bool IsTutorialActive { get; private set; }

    /// <summary>The flow that runs now, or the last one that ran.</summary>
    public TutorialFlow? CurrentFlow { get; private set; }

    protected override void Awake()
    {
        // This order is the priority.
        RegisterTutorialType(typeof(TalentsTutorialFlow));
        RegisterTutorialType(typeof(EquipmentTutorialFlow));
    }

    public static void RegisterTutorialType(Type type)
    {
        if (!typeof(TutorialFlow).IsAssignableFrom(type))
        {
            GameLog.Error("Type " + type.Name + " is not a TutorialFlow");
            return;
        }
        // The list is kept for the whole application; a manager made again after a reload must not add it twice.
        if (!tutorialTypes.Contains(type)) tutorialTypes.Add(type);
    }

    public static List<string> GetAllTutorialIDs() => tutorialTypes.Select(t => t.Name).ToList();

    public void StartTutorialFlow()
    {
        if (IsTutorialActive) return;
        var flow = GetNextTutorial();
        if (flow == null) return;
        flow.Setup(tutorialOverlay);
        IsTutorialActive = true;
        CurrentFlow = flow;
        StartRoutine(Run(flow.Execute()));
    }

    private IEnumerator Run(IEnumerator steps)
    {
        try
        {
            yield return steps;
        }
        finally
        {
            IsTutorialActive = false;
        }
    }

    /// <summary>Runs a flow as it stands, without asking whether it is done, switched on or due.</summary>
    public void ForceStartTutorialFlow(Type type)
    {
        var flow = GetOrCreateFlow(type);
        if (flow == null) return;
        flow.TutorialId = type.Name;
        flow.Setup(tutorialOverlay);
        CurrentFlow = flow;
        StartRoutine(flow.Execute());
    }

    public TutorialFlow? GetNextTutorial()
    {
        var tutorials = S.PlayerModel?.TutorialModel;
        foreach (var type in tutorialTypes)
        {
            string id = type.Name;
            if (tutorials != null && tutorials.IsTutorialCompleted(id)) continue;
            if (!FeatureSwitch.IsEnabled(id)) continue;
            var flow = GetOrCreateFlow(type);
            if (flow == null || !flow.ShouldShow()) continue;
            if (flow.MissingPlace() is { } missing)
            {
                // Asked at every opening and every return to the menu: said once per place.
                if (reportedWaits.Add(id + "/" + missing))
                    GameLog.Info("Tutorial " + id + " waits for " + missing + ", which the game does not have yet");
                continue;
            }
            flow.TutorialId = id;
            return flow;
        }
        return null;
    }

    private static TutorialFlow? GetOrCreateFlow(Type type)
    {
        if (tutorialFlows.TryGetValue(type, out var flow)) return flow;
        try
        {
            flow = (TutorialFlow)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            GameLog.Error("Failed to create tutorial of type " + type.Name + ": " + (e.InnerException ?? e).Message);
            return null;
        }
        tutorialFlows[type] = flow;
        return flow;
    }

    /// <summary>A free-form hint: frames the marked control, with the arrow if asked and a text if given.</summary>
    public void ShowTapWithText(string targetId, string textToShow, string forceOrientation, string forceTextOrientation, bool showArrow)
    {
        if (tutorialOverlay == null) return;
        tutorialOverlay.SetActive();
        StartRoutine(TapWithText(targetId, textToShow, forceOrientation, forceTextOrientation, showArrow));
    }

    private IEnumerator TapWithText(string targetId, string textToShow, string forceOrientation, string forceTextOrientation, bool showArrow)
    {
        var overlay = tutorialOverlay!;
        var target = S.UiMarkerDatabase?.GetMarker(targetId);
        if (target == null)
        {
            yield return null;
            target = S.UiMarkerDatabase?.GetMarker(targetId);
        }
        if (target?.Transform is not Engine.UI.RectTransform rect)
        {
            // Nothing to frame: a dark screen waiting for a tap would only puzzle the player.
            GameLog.Warning("Tutorial hint: no marker " + targetId);
            overlay.Hide(true);
            yield break;
        }
        overlay.ShowArrow(showArrow);
        overlay.SetHighlight(rect);
        if (ParseSide(forceOrientation) is { } side) overlay.ForceArrowOrientation(side);
        overlay.UpdateHighlight();
        if (string.IsNullOrEmpty(textToShow)) yield break;
        overlay.ShowTextBox(true);
        overlay.SetTextBoxText(textToShow);
        overlay.ShowTextBoxTapToContinue(false);
        if (ParseSide(forceTextOrientation) is { } textSide) overlay.SetTextBoxAnchor(textSide);
    }

    /// <summary>Exactly one of the side names; anything else (empty, other case, a number) is no side.</summary>
    public static ArrowOrientation? ParseSide(string? name) => name switch
    {
        nameof(ArrowOrientation.Left) => ArrowOrientation.Left,
        nameof(ArrowOrientation.Right) => ArrowOrientation.Right,
        nameof(ArrowOrientation.Top) => ArrowOrientation.Top,
        nameof(ArrowOrientation.Bottom) => ArrowOrientation.Bottom,
        _ => null,
    };
}
