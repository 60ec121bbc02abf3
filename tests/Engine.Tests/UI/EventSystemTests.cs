/*
 * Drives simulated pointer input through a test canvas and checks which handlers, buttons and
 * toggles react. UiTestScene supplies the canvas, the event system and the Tap and Drag gestures;
 * tests place boxes on it, attach a recorder or listener, and compare what was heard. Child boxes
 * are placed from their parent's corner, while gestures use canvas coordinates, so the two must be
 * converted when a layout changes.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Implements the pointer and drag interfaces together, so one log shows the order in which
    /// events arrive across them.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; } = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        /// <summary>
        /// Consecutive drag events collapse into one entry, so the expected text does not depend on
        /// how many frames the drag takes.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Log.Count == 0 || Log[^1] != "drag") Log.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    /// <summary>
    /// A real drag drops the click, and its up comes before its end.
    /// </summary>
    [Theory]
    [InlineData(0f, "enter down up click exit")]
    [InlineData(6f, "enter down up click exit")]        // a wobble within the threshold is still a tap
    [InlineData(40f, "enter down begin drag up end exit")]
    public void A_press_is_a_click_below_the_drag_threshold_and_a_drag_above_it(float move, string expected)
    {
        var r = UiTestScene.Box("Target", _ui.Canvas.SceneObject, 500, 500, 300, 300).SceneObject.AddComponent<Recorder>();
        _ui.Drag(500, 500, move, 0, frames: 3);
        Assert.Equal(expected, string.Join(' ', r.Log));
    }

    [Fact]
    public void A_drag_goes_to_the_drag_handler_above_while_the_press_stays_on_the_button()
    {
        var list = UiTestScene.Box("List", _ui.Canvas.SceneObject, 500, 500, 600, 600);
        var scroll = list.SceneObject.AddComponent<Recorder>();
        // The list's corner is at (200, 200), so (300, 300) inside it puts the button under the
        // pointer at (500, 500).
        var button = UiTestScene.Box("Button", list.SceneObject, 300, 300, 200, 100).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on the button, which handles no drag here, so the recorder on its parent
        // must receive the drag and the button must not click.
        _ui.Drag(500, 500, 0, 100);
        Assert.Equal(0, clicks);
        Assert.Contains("begin", scroll.Log);
        Assert.Contains("end", scroll.Log);

        // The same spot without movement clicks, which shows the button was reachable all along.
        _ui.Tap(500, 500);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_in_a_non_interactable_group_do_not_click_but_still_block()
    {
        var panel = UiTestScene.Rect("Panel", _ui.Canvas.SceneObject, 500, 500, 400, 400);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = UiTestScene.Box("Button", panel.SceneObject, 200, 200, 200, 100).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Set on the parent's group only; the button has to pick it up from above, in
        // IsInteractable as well as in its clicks.
        group.Interactable = false;
        _ui.Tap(500, 500);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        _ui.Tap(500, 500);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_selects_a_control_and_pressing_elsewhere_deselects_it_with_the_press_data()
    {
        var a = UiTestScene.Box("A", _ui.Canvas.SceneObject, 200, 200, 100, 100).SceneObject.AddComponent<Button>();
        UiTestScene.Box("Empty", _ui.Canvas.SceneObject, 800, 800, 100, 100);
        _ui.Tap(200, 200);
        Assert.Same(a.SceneObject, _ui.EventSystem.CurrentSelectedGameObject);

        var deselected = new List<BaseEventData>();
        // Added after the first tap has selected the button, so the probe hears only what the
        // second tap causes.
        var listener = a.SceneObject.AddComponent<DeselectProbe>();
        listener.Seen = deselected;
        _ui.Tap(800, 800);
        Assert.Null(_ui.EventSystem.CurrentSelectedGameObject);
        // Exactly one notice, and of the pointer type: the press that moved the selection is
        // handed on, not a bare BaseEventData.
        Assert.IsType<PointerEventData>(Assert.Single(deselected));
    }

    private sealed class DeselectProbe : Component, IDeselectHandler
    {
        public List<BaseEventData> Seen { get; set; } = new();
        public void OnDeselect(BaseEventData eventData) => Seen.Add(eventData);
    }

    [Fact]
    public void A_disabled_event_system_takes_no_input_and_a_held_press_does_not_click_later()
    {
        var button = UiTestScene.Box("Button", _ui.Canvas.SceneObject, 500, 500, 200, 200).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Ui.Input.PressPointer(_ui.W(500, 500));
        _ui.Host.Step();
        _ui.EventSystem.Enabled = false;
        // The release happens while the event system is off. The step after it lets that frame
        // pass unseen, and the step after re-enabling is where a press still remembered would turn
        // into a late click.
        _ui.Ui.Input.ReleasePointer(_ui.W(500, 500));
        _ui.Host.Step();
        _ui.EventSystem.Enabled = true;
        _ui.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var groupObject = UiTestScene.Rect("Group", _ui.Canvas.SceneObject, 500, 500, 600, 200);
        var group = groupObject.SceneObject.AddComponent<ToggleGroup>();
        var a = UiTestScene.Box("A", groupObject.SceneObject, 100, 100, 100, 100).SceneObject.AddComponent<Toggle>();
        var b = UiTestScene.Box("B", groupObject.SceneObject, 400, 100, 100, 100).SceneObject.AddComponent<Toggle>();
        a.Group = group; b.Group = group;
        // Switched on before the listeners are added, so this change is not recorded.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));

        // The group's corner is at (200, 400), so b at (400, 100) inside it is hit at (600, 500).
        _ui.Tap(600, 500);  // b
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        _ui.Tap(600, 500);  // b again: the last one on stays on
        Assert.True(b.IsOn);
        // The second tap on b must add no entry. Sorting leaves open which of the two toggles
        // reports first.
        Assert.Equal(new[] { "aFalse", "bTrue" }, changes.OrderBy(c => c));
    }
}
