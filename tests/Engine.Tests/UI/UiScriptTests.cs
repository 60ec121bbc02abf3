/*
 * Runs UI scripts against a headless scene and checks how they are parsed, how they find elements
 * and what they do to the scene. A script goes through UiScript.Parse, which rejects bad lines
 * before anything runs, then to a UiScriptRunner that is attached to the host and advances as
 * frames are stepped. The effects are read back from the status text, the pointer state or small
 * listening components. Other tests call UiTree directly for look-ups by path and text and for the
 * JSON dump.
 */
using System.Text.Json;
using Engine.UI;
using Engine.UI.Inspection;
using Engine.UI.Scripting;

namespace Engine.Tests.UI;

public sealed class UiScriptTests : IDisposable
{
    private readonly UiTestScene _ui = new();
    private readonly Text _status;

    /// <summary>A button labelled "Go" that writes how often it was tapped into a status text.</summary>
    public UiScriptTests()
    {
        var panel = UiTestScene.Rect("Panel", _ui.Canvas.SceneObject, 540, 1000, 800, 800);
        // The panel's bottom-left corner is at (140, 600), so the button's centre is at (540, 800)
        // on the canvas and it covers 390 to 690 by 740 to 860. The expected rect in the dump test
        // depends on these numbers.
        var button = UiTestScene.Box("Button", panel.SceneObject, 400, 200, 300, 120).SceneObject.AddComponent<Button>();
        // Its centre and size make it cover the button exactly, so a pointer on the button is on
        // the label too.
        var label = UiTestScene.Rect("Label", button.SceneObject, 150, 60, 300, 120).SceneObject.AddComponent<Text>();
        // The tags make the raw value differ from the text shown, which the look-up and dump tests
        // rely on.
        label.Value = "<b>Go</b>";
        _status = UiTestScene.Rect("Status", panel.SceneObject, 400, 600, 600, 100).SceneObject.AddComponent<Text>();
        _status.Value = "idle";
        // Captured by the listener; xUnit constructs the class anew for each case, so the count
        // starts from zero.
        int taps = 0;
        button.OnClick.AddListener(() => _status.Value = $"tapped {++taps}");
        _ui.Host.Step();
    }

    /// <summary>
    /// xUnit calls this after each case, which also disposes the host the scene made.
    /// </summary>
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Parses the script, attaches a runner and steps the host until it finishes or maxFrames is
    /// used up. A script that fails also counts as finished, so callers have to check Failed
    /// themselves. A script that cannot be parsed throws before a runner exists.
    /// </summary>
    private UiScriptRunner Run(string script, int maxFrames = 600)
    {
        var runner = new UiScriptRunner(UiScript.Parse(script), _ui.Host) { Log = _ => { } };
        runner.Attach();
        Assert.True(_ui.Host.StepUntil(() => runner.IsFinished, maxFrames), "script did not finish");
        runner.Detach();
        return runner;
    }

    [Fact]
    public void A_script_taps_by_text_and_by_path_and_asserts_what_changed()
    {
        // The taps and assertions mix a path ending, a full path with its leading slash and one
        // without. The last line shows that a missing element counts as inactive instead of
        // stopping the script.
        var runner = Run("""
            # comments and blank lines are skipped

            assert-text Panel/Status idle
            tap text="Go"
            wait 2
            assert-text Panel/Status "tapped 1"
            tap /Canvas/Panel/Button
            wait 0.1s
            assert-text Canvas/Panel/Status "tapped 2"
            assert-interactable Panel/Button true
            assert-active Panel/Missing false
            """);
        Assert.False(runner.Failed, runner.Failure);
    }

    /// <summary>
    /// A partial path has to start at the beginning of a name, so "anel/Button" finds nothing. A
    /// leading slash ties the path to the root, which is why "/Panel/Button" fails while
    /// "Panel/Button" works. Surrounding spaces are ignored, but a trailing slash is not.
    /// </summary>
    [Theory]
    [InlineData("Button", "/Canvas/Panel/Button")]
    [InlineData("Panel/Button", "/Canvas/Panel/Button")]
    [InlineData("Canvas/Panel/Button", "/Canvas/Panel/Button")]
    [InlineData("/Canvas/Panel/Button", "/Canvas/Panel/Button")]
    [InlineData("  Panel/Status ", "/Canvas/Panel/Status")]
    [InlineData("Button/Label", "/Canvas/Panel/Button/Label")]
    [InlineData("a/b", "/Canvas/Panel/a/b")]
    [InlineData("Panel/a/b", "/Canvas/Panel/a/b")]
    [InlineData("anel/Button", null)]
    [InlineData("/Panel/Button", null)]
    [InlineData("/Canvas/Panel", "/Canvas/Panel")]
    [InlineData("/Canvas/Pane", null)]
    [InlineData("Canvas/Panel/Button/", null)]
    [InlineData("", null)]
    public void An_element_is_found_by_its_full_path_or_by_the_end_of_it(string path, string? expected)
    {
        // An object whose own name holds a slash is found by the path it shows.
        UiTestScene.Rect("a/b", _ui.Canvas.SceneObject.Find("Panel")!, 0, 0, 10, 10);
        Assert.Equal(expected, UiTree.FindByPath(path)?.FullPath);
    }

    /// <summary>
    /// The whole shown text has to match once surrounding spaces are removed, so "id" does not find
    /// "idle".
    /// </summary>
    [Theory]
    [InlineData("Go", "/Canvas/Panel/Button/Label")]
    [InlineData(" idle ", "/Canvas/Panel/Status")]
    [InlineData("<b>Go</b>", null)]
    [InlineData("id", null)]
    public void An_element_is_found_by_the_text_it_shows_without_its_tags(string text, string? expected)
    {
        Assert.Equal(expected, UiTree.FindByText(text)?.FullPath);
        // Once hidden, the same text is no longer found.
        _status.SceneObject.SetActive(false);
        Assert.Null(UiTree.FindByText("idle"));
    }

    [Fact]
    public void Text_found_is_answered_with_what_its_path_finds_first_as_a_path_look_up_does()
    {
        // A hidden copy made earlier at the same path is what the path look-up finds, so a wait for the
        // text waits until that copy shows, as it always has.
        var panel = UiTestScene.Rect("Panel", _ui.Canvas.SceneObject, 0, 0, 10, 10);
        // Puts this second Panel ahead of the one from the constructor, so a search in sibling
        // order reaches it first. Both have the path /Canvas/Panel.
        panel.SceneObject.SetSiblingIndex(0);
        var copy = UiTestScene.Rect("Status", panel.SceneObject, 0, 0, 10, 10).SceneObject;
        copy.SetActive(false);
        var found = UiTree.FindByText("idle");
        // The copy has no Text at all. The visible status matches "idle", its path is
        // /Canvas/Panel/Status, and the first object at that path is the copy.
        Assert.Same(copy, found);
        Assert.Same(UiTree.FindByPath("/Canvas/Panel/Status"), found);
    }

    [Theory]
    [InlineData("assert-text Panel/Status \"busy\"", "text is \"idle\"")]
    [InlineData("tap Panel/Nothing", "no active element")]
    [InlineData("assert-interactable Panel/Status true", "no control")]
    [InlineData("wait-for Panel/Never 0.2", "timed out")]
    public void A_failed_assertion_stops_the_script_and_says_why(string line, string reason)
    {
        // The added tap would turn the status into "tapped 1", so finding "idle" afterwards proves
        // that the script stopped at the failed line.
        var runner = Run(line + "\ntap text=Go");
        Assert.True(runner.Failed);
        Assert.Contains(reason, runner.Failure);
        Assert.Equal("idle", _status.Value);
    }

    /// <summary>
    /// Values are checked in stages: argument count, then whether they are numbers, then their
    /// range. So 1e12 is a number but out of range, NaN and Infinity are not accepted as numbers,
    /// and 2.5 is refused where a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData("jump Panel", "unknown command")]
    [InlineData("tap", "takes 1 argument")]
    [InlineData("circle Panel wide", "not a number")]
    [InlineData("key hyperspace", "unknown key")]
    [InlineData("wait soon", "wait takes")]
    [InlineData("type \"open", "not closed")]
    [InlineData("assert-active Panel maybe", "true or false")]
    [InlineData("weave Panel 1 2", "takes 4 argument")]
    [InlineData("weave soon", "weave takes")]
    [InlineData("answer", "takes 1 to 2")]
    [InlineData("drag Panel 1e12 0", "from -100000 to 100000")]
    [InlineData("drag Panel 10 10 0", "from 1 to")]
    [InlineData("drag Panel 10 10 2.5", "a whole number")]
    [InlineData("tap-at Infinity 0", "not a number")]
    [InlineData("wait-for Panel NaN", "not a number")]
    [InlineData("wait-for Panel -1", "from 0 to 3600")]
    [InlineData("circle Panel -5", "from 0 to")]
    [InlineData("scroll Panel 1e9", "from -1000 to 1000")]
    [InlineData("weave Panel 1 2 1e30", "from 1 to")]
    public void A_script_that_cannot_be_read_names_the_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => UiScript.Parse("wait 1\n" + text));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_command_of_the_program_is_read_checked_and_run_in_its_place_in_the_script()
    {
        var heard = new List<string>();
        // Takes one or two arguments. The action notes the status at the moment it runs, which
        // reveals its place among the other commands. The check returns null to accept the
        // arguments or a message to refuse them; it looks at the first argument, so "off dim"
        // passes.
        var verb = new UiScriptVerb("light", 1, 2, args => heard.Add(string.Join(' ', args) + " after " + _status.Value),
            args => args[0] is "on" or "off" ? null : $"light is on or off, not '{args[0]}'");
        // The capitals in LIGHT show that command names are matched without regard to case.
        var runner = new UiScriptRunner(UiScript.Parse("light on\ntap text=\"Go\"\nwait 2\nLIGHT off dim", [verb]), _ui.Host) { Log = _ => { } };
        runner.Attach();
        Assert.True(_ui.Host.StepUntil(() => runner.IsFinished, 60));
        Assert.False(runner.Failed, runner.Failure);
        Assert.Equal(["on after idle", "off dim after tapped 1"], heard);

        // The check runs while parsing, and its message is given the line number. The verb is
        // known to a parse that is handed it, so the same line without the list is an unknown
        // command.
        Assert.Contains("line 2: light is on or off, not 'up'", Assert.Throws<FormatException>(() => UiScript.Parse("light on\nlight up", [verb])).Message);
        Assert.Contains("takes 1 to 2", Assert.Throws<FormatException>(() => UiScript.Parse("light", [verb])).Message);
        Assert.Contains("unknown command", Assert.Throws<FormatException>(() => UiScript.Parse("light on")).Message);
        // A program cannot take over a built-in command.
        Assert.Throws<ArgumentException>(() => UiScript.Parse("", [verb with { Name = "tap" }]));
    }

    /// <summary>What a game component reading the keyboard sees of Escape, frame by frame.</summary>
    private sealed class EscapeWatcher : Engine.Scenes.Component
    {
        public int Pressed, Released;

        protected override void Update()
        {
            // Read through the current host, as game code would, so the test covers the path from
            // script to keyboard input.
            var input = Engine.Hosting.EngineHost.Current.Input;
            if (input.WasKeyPressed(Microsoft.Xna.Framework.Input.Keys.Escape)) Pressed++;
            if (input.WasKeyReleased(Microsoft.Xna.Framework.Input.Keys.Escape)) Released++;
        }
    }

    [Fact]
    public void A_scripted_key_reaches_the_game_as_a_keyboard_press_as_well_as_the_ui_before_the_next_command()
    {
        var watcher = new Engine.Scenes.SceneObject("Watcher").AddComponent<EscapeWatcher>();
        var uiKeys = new List<UiKey>();
        _ui.EventSystem.UnhandledKey += uiKeys.Add;
        var seen = new List<int>();
        // Records how many releases the watcher has seen when the script reaches this command. The
        // expected value of 1 means that both press and release were over before the next command
        // began.
        var verb = new UiScriptVerb("seen", 0, 0, _ => seen.Add(watcher.Released));
        var runner = new UiScriptRunner(UiScript.Parse("key escape\nseen\nkey escape", [verb]), _ui.Host) { Log = _ => { } };
        runner.Attach();
        Assert.True(_ui.Host.StepUntil(() => runner.IsFinished, 60));
        Assert.False(runner.Failed, runner.Failure);
        Assert.Equal([1], seen);
        Assert.Equal((2, 2), (watcher.Pressed, watcher.Released));
        Assert.Equal([UiKey.Escape, UiKey.Escape], uiKeys);

        // A window hands the keys to its keyboard instead, Ctrl and A for select-all, Shift when asked.
        var pressed = new List<string>();
        // With PressKeys set, the runner passes the key combination to this callback, modifier
        // first, and the test records it as text.
        runner = new UiScriptRunner(UiScript.Parse("key selectall\nkey tab shift"), _ui.Host)
        {
            Log = _ => { },
            PressKeys = keys => pressed.Add(string.Join("+", keys)),
        };
        runner.Attach();
        Assert.True(_ui.Host.StepUntil(() => runner.IsFinished, 60));
        Assert.Equal(["LeftControl+A", "LeftShift+Tab"], pressed);
    }

    [Fact]
    public void A_standing_answer_taps_what_shows_while_the_script_waits_and_stops_when_told()
    {
        // The final wait is longer than the one-second gap between taps, so an answer that was
        // still standing after "off" would push the count past 2.
        var runner = Run("""
            answer Panel/Button
            wait 2s
            answer off
            wait 1.5s
            """);
        Assert.False(runner.Failed, runner.Failure);
        // Shown from the start: a tap once it has settled, another a second later, none after "off".
        Assert.Equal("tapped 2", _status.Value);
    }

    /// <summary>
    /// Counts presses and lifts on the object it is attached to, so the two can be compared for a
    /// finger left down.
    /// </summary>
    private sealed class Touches : Engine.Scenes.Component, Engine.UI.EventSystems.IPointerDownHandler, Engine.UI.EventSystems.IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(Engine.UI.EventSystems.PointerEventData eventData) => Downs++;
        public void OnPointerUp(Engine.UI.EventSystems.PointerEventData eventData) => Ups++;
    }

    [Fact]
    public void A_weaving_finger_lifts_after_each_loop_and_not_once_it_is_off()
    {
        // The status text's parent is the panel, from which the label is found. The label lies
        // over the whole button, so it is the one that receives the pointer.
        var touches = _status.SceneObject.Parent!.Find("Button/Label")!.AddComponent<Touches>();
        var runner = Run("""
            weave Panel/Button 100 40 20
            wait 50
            weave off
            wait 30
            """);
        Assert.False(runner.Failed, runner.Failure);
        // Loops of 20 within a wait of 50 leave two complete and a third begun, hence three
        // presses. Turning the weave off has to lift that third one, and the wait of 30 after it
        // would give a running weave time to press again.
        Assert.Equal(3, touches.Downs);
        Assert.Equal(touches.Downs, touches.Ups);
        Assert.False(_ui.Ui.Input.IsPointerDown);
    }

    [Fact]
    public void A_circle_goes_once_round_the_element_at_its_radius_and_lifts_where_it_began()
    {
        var runner = new UiScriptRunner(UiScript.Parse("circle Panel 100 8\ncircle Panel 50 4 -90"), _ui.Host) { Log = _ => { } };
        runner.Attach();
        var input = _ui.Ui.Input;
        var seen = new List<(Microsoft.Xna.Framework.Vector2 At, bool Down)>();
        Assert.True(_ui.Host.StepUntil(() =>
        {
            // Sampled inside the condition because StepUntil evaluates it as the frames go by,
            // which records the pointer's path.
            seen.Add((input.PointerPosition, input.IsPointerDown));
            return runner.IsFinished;
        }, 60));
        runner.Detach();
        Assert.False(runner.Failed);
        var centre = _ui.W(540, 1000);
        // Keeps the positions where the pointer was down, as offsets from the panel's centre.
        var down = seen.Where(s => s.Down).Select(s => s.At - centre).ToList();
        // Both circles are in the list, so either radius is accepted. The check that follows needs
        // an offset beyond 99, which the circle of radius 50 cannot supply.
        Assert.All(down, d => Assert.True(MathF.Abs(d.Length() - 100f) < 0.01f || MathF.Abs(d.Length() - 50f) < 0.01f));
        // Anticlockwise on screen: a quarter turn from the right is straight up (window y down).
        Assert.Contains(down, d => d.Y < -99f);
        // The second starts below the centre (-90 degrees) and lifts there.
        Assert.Equal(centre.X, input.PointerPosition.X, 2);
        // Window y grows downwards, so a point 50 below the centre has the larger y.
        Assert.Equal(centre.Y + 50f, input.PointerPosition.Y, 2);
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void The_tree_dump_lists_active_elements_with_path_type_rect_text_and_interactable()
    {
        // Switched off first so that the dump has to report the control's real state.
        _status.SceneObject.Parent!.Find("Button")!.GetComponent<Button>()!.Interactable = false;
        var json = UiTree.ToJson(UiTree.Collect(_ui.Ui));
        using var doc = JsonDocument.Parse(json);
        // ToDictionary throws on a repeated key, so this also requires the listed paths to be
        // distinct.
        var byPath = doc.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
        var button = byPath["/Canvas/Panel/Button"];
        Assert.Equal("Button", button.GetProperty("type").GetString());
        Assert.False(button.GetProperty("interactable").GetBoolean());
        Assert.Equal("Go", byPath["/Canvas/Panel/Button/Label"].GetProperty("text").GetString());
        // The rect is left, top, width and height in window units. The button's top edge is at 600
        // + 200 + 60 = 860 on the canvas, which gives 2160 - 860 = 1300 from the top of the
        // window.
        var rect = byPath["/Canvas/Panel/Button"].GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The panel's bottom-left is at (140, 600) in canvas units; the window is 2160 high, y down.
        Assert.Equal(new[] { 390f, 2160f - 860f, 300f, 120f }, rect);

        _status.SceneObject.SetActive(false);
        Assert.DoesNotContain(UiTree.Collect(_ui.Ui), e => e.Path.EndsWith("/Status", StringComparison.Ordinal));
    }
}
