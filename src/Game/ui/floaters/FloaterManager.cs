using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.UI;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using Vesk.Meta;
using Vesk.UI;
using VeskFramework;
using VeskFramework.UI.Buttons;

namespace VeskUI.Floaters;

/// <summary>
/// Shows things travelling over the screens: bursts of icons that pop out where a reward was collected
/// and fly into a counter, and short texts that rise and fade. Everything lives on a canvas of its own
/// above every screen and pop-up; floating texts are pooled per template.
/// </summary>
public sealed class FloaterManager : Component, IService
{
    /// <summary>Above every screen, pop-ups over screens (sorted 100 higher) included, so a text from a pop-up shows.</summary>
    public const int SortingOrder = 240;
    public const string ArriveSound = "UIFloaterArrive";

    /// <summary>A flying image (an object with an image).</summary>
    public SceneTemplate? floaterTemplate;

    /// <summary>A flying reward icon (an object with a <see cref="RewardIcon"/>).</summary>
    public SceneTemplate? rewardIconTemplate;

    /// <summary>A floating text; its name is the default pool of floating texts.</summary>
    public SceneTemplate? floatingTextTemplate;

    private readonly Dictionary<string, SceneTemplate> textTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<FloatingText>> textPools = new(StringComparer.Ordinal);
    private readonly List<FloaterFlight> flights = new();
    private RectTransform canvasRect = null!;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>Floating texts on their way now.</summary>
    public int ActiveCount => textPools.Count == 0 ? 0 : canvasRect.SceneObject.GetComponentsInChildren<FloatingText>().Count(t => t.IsPlaying);

    /// <summary>Flights in the air now.</summary>
    public int FlightCount => flights.Count;

    public RectTransform CanvasRect => canvasRect;

    protected override void Awake()
    {
        var canvasObject = SceneObject.Create<RectTransform>("FloaterCanvas", SceneObject);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        canvasRect = (RectTransform)canvasObject.Transform;
        floaterTemplate ??= FloaterTemplates.Floater;
        rewardIconTemplate ??= FloaterTemplates.RewardIcon;
        floatingTextTemplate ??= FloaterTemplates.FloatingText;
        RegisterTextType(floatingTextTemplate);
        DisabledButton.ShowFlyingText = (text, control) => AddFloatingTextToUi(text, control, true);
    }

    protected override void OnDestroy()
    {
        // A flight that cannot land any more gives the input back now.
        foreach (var flight in flights.ToArray()) flight.Abandon();
        flights.Clear();
    }

    /// <summary>Makes a text template usable as a text type (its name is the type).</summary>
    public void RegisterTextType(SceneTemplate template)
    {
        textTemplates[template.Id] = template;
        if (!textPools.ContainsKey(template.Id)) textPools[template.Id] = new Queue<FloatingText>();
    }

    // ---- flights -------------------------------------------------------------------------------

    /// <summary>Flies copies of the flying image showing a sprite from start to target; the arrival sound plays.</summary>
    public Task FlySprites(Vector3 start, Vector3 target, Sprite? sprite, int amount, Action<bool>? onArrive, Action? onAllArrived, float delay,
        CancellationTokenSource? cancellation, bool lockInput = false) =>
        Fly(start, target, floaterTemplate, o =>
        {
            if (o.GetComponentInChildren<Image>() is { } image) image.Sprite = sprite;
        }, amount, onArrive, onAllArrived, delay, cancellation, 0, true, lockInput);

    /// <summary>As <see cref="FlySprites"/>, with reward icons.</summary>
    public Task FlyRewardIcons(Vector3 start, Vector3 target, Sprite? sprite, int amount, Action<bool>? onArrive, Action? onAllArrived, float delay,
        CancellationTokenSource? cancellation, bool lockInput = false) =>
        Fly(start, target, rewardIconTemplate, o => o.GetComponent<RewardIcon>()?.Setup(sprite), amount, onArrive, onAllArrived, delay, cancellation, 0, true, lockInput);

    /// <summary>Flies copies of any template, each handed to the configurer when made; no arrival sound.</summary>
    public Task FlyGenericItems(Vector3 start, Vector3 target, SceneTemplate? template, Action<SceneObject>? configure, int amount, Action<bool>? onArrive,
        Action? onAllArrived, float delay, CancellationTokenSource? cancellation, int animationType, bool lockInput = false) =>
        Fly(start, target, template, configure, amount, onArrive, onAllArrived, delay, cancellation, animationType, false, lockInput);

    /// <summary>
    /// Flies sprites from a point to a UI marker with all UI input held until the flight is over, however
    /// it ends. Without the marker nothing flies, the input is not held and the all-arrived action runs at
    /// once, so a flow waiting for the flight goes on.
    /// </summary>
    public Task FlySpritesToMarker(Vector3 start, string markerId, Sprite? sprite, int amount, Action<bool>? onArrive, Action? onAllArrived, float delay = 0.01f)
    {
        if (S.UiMarkerDatabase?.GetMarker(markerId) is not { } marker)
        {
            GameLog.Warning("FloaterManager: no marker " + markerId + ", nothing flies");
            onAllArrived?.Invoke();
            return Task.CompletedTask;
        }
        return FlySprites(start, WorldCentre(marker), sprite, amount, onArrive, onAllArrived, delay, null, lockInput: true);
    }

    private Task Fly(Vector3 start, Vector3 target, SceneTemplate? template, Action<SceneObject>? configure, int amount, Action<bool>? onArrive,
        Action? onAllArrived, float delay, CancellationTokenSource? cancellation, int animationType, bool sound, bool lockInput)
    {
        if (template == null || amount <= 0)
        {
            onAllArrived?.Invoke();
            return Task.CompletedTask;
        }
        var flight = new FloaterFlight(canvasRect.SceneObject, template, configure, start, target, amount, onArrive, onAllArrived, delay,
            cancellation, animationType, sound, lockInput);
        flights.Add(flight);
        var task = flight.Run(() => flights.Remove(flight));
        task.Forget(e => GameLog.Exception(e));
        return task;
    }

    /// <summary>The centre of a UI object in the UI's world space.</summary>
    public static Vector3 WorldCentre(SceneObject obj) =>
        obj.Transform is RectTransform rt ? new Vector3(rt.WorldCenter, 0f) : obj.Transform.Position;

    // ---- floating texts ------------------------------------------------------------------------

    public FloatingText? AddFloatingText(string message, bool up, Color? color, float size, Sprite? sprite, bool boundToScreen, bool independentOfTime,
        Vector3 position, float time, string? textType = null, Transform? follow = null, Vector3? worldPosition = null)
    {
        var text = Take(textType ?? floatingTextTemplate!.Id);
        if (text == null) return null;
        text.Transform.Position = position;
        text.ResetDefaults();
        if (color is { } c) text.SetColor(c);
        if (size != 0f) text.SetFontSize((int)size);
        text.SetIcon(sprite);
        text.Init(message, up, time, independentOfTime, worldPosition);
        if (follow != null) text.FollowTransform(follow);
        text.SetBoundToScreen(boundToScreen);
        return text;
    }

    /// <summary>A floating text over a point of the run's world, seen through its camera.</summary>
    public FloatingText? AddFloatingTextToWorld(string message, Camera2D camera, bool up, Color? color, float size, Sprite? sprite, string? textType,
        Vector3 worldPosition, float time, Transform? follow = null)
    {
        var window = camera.WorldToScreen(new Vector2(worldPosition.X, worldPosition.Y));
        var ui = UiSystem.Current.WindowToWorld(window);
        return AddFloatingText(message, up, color, size, sprite, false, false, new Vector3(ui, 0f), time, textType, follow, worldPosition);
    }

    /// <summary>
    /// A floating text from the centre of a control, the one just tapped when none is given, kept
    /// whole on the screen and running on real time (a paused game still shows it).
    /// </summary>
    public FloatingText? AddFloatingTextToUi(string message, SceneObject? target, bool up, Color? color = null, float time = 1f, float size = 0f,
        Sprite? sprite = null, Action? callback = null)
    {
        target ??= EventSystem.Current?.CurrentSelectedGameObject;
        var at = target is { IsDestroyed: false } ? WorldCentre(target) : new Vector3(canvasRect.WorldCenter, 0f);
        var text = AddFloatingText(message, up, color, size, sprite, true, true, at, time);
        if (text == null) callback?.Invoke();
        else text.AddCallback(callback);
        return text;
    }

    private FloatingText? Take(string textType)
    {
        if (!textPools.TryGetValue(textType, out var pool)) return null;
        while (pool.Count > 0)
        {
            var pooled = pool.Dequeue();
            if (!pooled.Exists()) continue;
            pooled.SceneObject.SetActive(true);
            pooled.SceneObject.SetSiblingIndex(int.MaxValue);
            return pooled;
        }
        var made = textTemplates[textType].Instantiate(canvasRect.SceneObject).GetComponent<FloatingText>();
        if (made == null) return null;
        made.ReturnToPool = t => Return(textType, t);
        return made;
    }

    private void Return(string textType, FloatingText text)
    {
        if (!text.Exists()) return;
        text.SceneObject.SetActive(false);
        if (textPools.TryGetValue(textType, out var pool) && !pool.Contains(text)) pool.Enqueue(text);
    }
}
