using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI.EventSystems;

/// <summary>
/// Routes the UI input feed to handlers once per frame: the topmost raycast target under the pointer
/// (canvas order, then draw order) gets down, up and click (when the pointer stayed within the drag
/// threshold); moving past the threshold begins a drag on the nearest drag handler. Keeps the
/// selected object and sends it typed text and keys. The pointer acts as a finger: it enters objects
/// when it goes down and leaves them when it lifts.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<UiInputEvent> _events = new();
    private readonly List<Graphic> _hits = new();
    private SceneObject? _selected;
    private bool _selectionGuard;
    private PointerEventData? _pointer;

    /// <summary>The first enabled event system, or null.</summary>
    public static EventSystem? Current => Scenes.World.Current.FindFirst<EventSystem>();

    /// <summary>Pointer movement (window pixels) that turns a press into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public SceneObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    public bool AlreadySelecting => _selectionGuard;

    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>A key that no selected object took (Escape as the back button, when no text field has focus).</summary>
    public event Action<UiKey>? UnhandledKey;

    protected internal override void OnDisable()
    {
        // A pointer that was down when input was cut off must not click later.
        if (_pointer != null) CancelPointer(_pointer);
    }

    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selectionGuard) { EngineLog.Warning($"Selecting '{selected}' while already selecting."); return; }
        if (selected == CurrentSelectedGameObject) return;
        eventData ??= new BaseEventData(this);
        _selectionGuard = true;
        try
        {
            var old = CurrentSelectedGameObject;
            _selected = selected;
            ExecuteEvents.Execute(old, eventData, ExecuteEvents.Deselect);
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.Select);
        }
        finally { _selectionGuard = false; }
    }

    /// <summary>Whether the pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverGameObject()
    {
        UiSystem.Current.Raycast(UiSystem.Current.Input.PointerPosition, _hits);
        return _hits.Count > 0;
    }

    /// <summary>The topmost object that takes pointers at a window point.</summary>
    public SceneObject? RaycastTop(Vector2 windowPoint)
    {
        UiSystem.Current.Raycast(windowPoint, _hits);
        return _hits.Count > 0 ? _hits[0].SceneObject : null;
    }

    // With several event systems, only the current one takes the input.
    protected internal override void Update()
    {
        if (Current == this) Process();
    }

    /// <summary>Lays the UI out and handles every input event pushed since the last call.</summary>
    public void Process()
    {
        var ui = UiSystem.Current;
        ui.UpdateLayout();
        _events.Clear();
        ui.Input.Drain(_events);
        var p = Pointer;
        foreach (var e in _events)
        {
            if (!IsActiveAndEnabled) break;
            switch (e.Kind)
            {
                case UiInputEventKind.PointerMove: OnMove(p, e.Position); break;
                case UiInputEventKind.PointerDown: OnDown(p, e.Position); break;
                case UiInputEventKind.PointerUp: OnUp(p, e.Position); break;
                case UiInputEventKind.Scroll: OnScroll(p, e); break;
                case UiInputEventKind.Text: SendKeyboard(h => h.OnTextInput(e.Text!, new BaseEventData(this))); break;
                case UiInputEventKind.Paste: SendKeyboard(h => h.OnPaste(e.Text!, new BaseEventData(this))); break;
                case UiInputEventKind.Key:
                    if (!SendKeyboard(h => h.OnKey(e.Key, e.Shift, new BaseEventData(this)))) UnhandledKey?.Invoke(e.Key);
                    break;
            }
        }
    }

    private bool SendKeyboard(Action<IKeyboardInputHandler> send) =>
        ExecuteEvents.Execute<IKeyboardInputHandler>(CurrentSelectedGameObject, new BaseEventData(this), (h, _) => send(h));

    private void OnMove(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        if (!UiSystem.Current.Input.IsPointerDown && p.PointerPress == null && p.PointerDrag == null) return;
        var over = RaycastTop(position);
        p.PointerCurrentRaycast = over;
        UpdateHover(p, over);
        if (p.PointerDrag == null) return;
        if (!p.Dragging && (!p.UseDragThreshold || (position - p.PressPosition).Length() >= DragThreshold))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
            if (p.PointerPress != p.PointerDrag)
            {
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
            p.EligibleForClick = false;
        }
        if (p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    private void OnDown(PointerEventData p, Vector2 position)
    {
        p.Reset();
        p.Delta = Vector2.Zero;
        p.Position = position;
        p.PressPosition = position;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        var over = RaycastTop(position);
        p.PointerCurrentRaycast = over;
        UpdateHover(p, over);

        // Pressing outside the selected object (or on nothing) deselects it.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelectedGameObject)
            SetSelectedGameObject(null, p);

        var press = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        double now = Time.UnscaledTime;
        if (press != null && press == p.PointerPress && now - p.ClickTime < 0.3) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = press;
        p.RawPointerPress = over;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
    }

    private void OnUp(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        var over = RaycastTop(position);
        p.PointerCurrentRaycast = over;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        else if (p.PointerDrag != null && p.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.Drop);
        if (p.PointerDrag != null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        UpdateHover(p, null);
    }

    private void OnScroll(PointerEventData p, UiInputEvent e)
    {
        p.Position = e.Position;
        p.ScrollDelta = new Vector2(0f, e.Scroll);
        var over = RaycastTop(e.Position);
        ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.Scroll);
        p.ScrollDelta = Vector2.Zero;
    }

    private void CancelPointer(PointerEventData p)
    {
        if (p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
        UpdateHover(p, null);
    }

    private static readonly List<SceneObject> Chain = new();

    /// <summary>Sends exit to objects the pointer left and enter to those it entered (the object and its parents).</summary>
    private static void UpdateHover(PointerEventData p, SceneObject? over)
    {
        Chain.Clear();
        for (var o = over; o != null; o = o.Parent) Chain.Add(o);
        for (int i = p.Hovered.Count - 1; i >= 0; i--)
        {
            var h = p.Hovered[i];
            if (Chain.Contains(h)) continue;
            p.Hovered.RemoveAt(i);
            ExecuteEvents.Execute(h, p, ExecuteEvents.PointerExit);
        }
        p.PointerEnter = over;
        for (int i = Chain.Count - 1; i >= 0; i--)
        {
            var o = Chain[i];
            if (p.Hovered.Contains(o)) continue;
            p.Hovered.Add(o);
            ExecuteEvents.Execute(o, p, ExecuteEvents.PointerEnter);
        }
    }
}
