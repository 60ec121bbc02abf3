using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI.Immediate;
using Engine.UI.Inspection;
using Microsoft.Xna.Framework;

namespace Engine.UI.Scripting;

/// <summary>
/// Plays a <see cref="UiScript"/> into the UI input feed, one step per frame, before the event
/// system reads the feed. It stops at the first failed assertion (or missing element).
/// </summary>
public sealed class UiScriptRunner
{
    private readonly UiScript _script;
    private readonly EngineHost _host;
    private int _next;
    private int _waitFrames;
    private double _waitUntil = -1;
    private Func<bool>? _waitCondition;
    private double _conditionDeadline;
    private string? _conditionWhat;
    private readonly Queue<Action> _steps = new();
    private readonly List<StandingAnswer> _answers = new();
    private (string Element, Vector2 Delta, int Frames)? _weave;
    private int _weaveFrame;
    private Vector2 _weaveStart;
    private bool _weavePressed;

    /// <summary>Seconds an answered element must have shown before its tap, and between two taps of it.</summary>
    private const double AnswerSettle = 0.6, AnswerRepeat = 1.0;

    private sealed class StandingAnswer(string element, string tap)
    {
        public string Element { get; } = element;
        public string Tap { get; } = tap;
        public double SeenSince = -1, TappedAt = double.MinValue;
    }

    public UiScriptRunner(UiScript script, EngineHost host)
    {
        _script = script;
        _host = host;
    }

    /// <summary>Takes a screenshot to a file; null where there is no window (the command is then skipped with a note).</summary>
    public Action<string>? Screenshot { get; set; }

    public Action<string> Log { get; set; } = s => EngineLog.Info(s);

    /// <summary>
    /// Puts the keys of a scripted key press where the real keyboard's go (the window sets its keyboard
    /// here), so the key reaches every reader of the keyboard, the UI's and the game's alike. Without
    /// it (headless) the press goes into the host's input and the UI's feed directly, as the window's
    /// keyboard would put it there.
    /// </summary>
    public Action<Microsoft.Xna.Framework.Input.Keys[]>? PressKeys { get; set; }

    public bool IsFinished { get; private set; }
    public bool Failed => Failure != null;
    public string? Failure { get; private set; }

    private UiSystem Ui => UiSystem.For(_host);

    /// <summary>Lets the runner push its input at the start of every frame of the host.</summary>
    public void Attach() => _host.FrameStarted += Tick;

    public void Detach() => _host.FrameStarted -= Tick;

    /// <summary>Runs one frame's worth of the script.</summary>
    public void Tick()
    {
        if (IsFinished) return;
        if (_steps.Count > 0) { _steps.Dequeue()(); return; }
        if (_waitFrames > 0) { _waitFrames--; Background(); return; }
        if (_waitUntil >= 0 && _host.Clock.UnscaledTime < _waitUntil) { Background(); return; }
        _waitUntil = -1;
        if (_waitCondition != null)
        {
            if (_waitCondition()) _waitCondition = null;
            else if (_host.Clock.UnscaledTime >= _conditionDeadline) { Fail($"timed out waiting for {_conditionWhat}"); return; }
            else { Background(); return; }
        }
        LiftWeave();
        while (_next < _script.Commands.Count)
        {
            var cmd = _script.Commands[_next++];
            try
            {
                if (!Run(cmd)) break;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Fail($"{cmd}: {e.Message}");
                return;
            }
            if (IsFinished) return;
        }
        if (_next >= _script.Commands.Count && _steps.Count == 0 && _waitFrames == 0 && _waitUntil < 0 && _waitCondition == null)
            IsFinished = true;
    }

    /// <summary>Runs a command; false when it takes frames (the next command waits).</summary>
    private bool Run(UiScriptCommand c)
    {
        var a = c.Args;
        var input = Ui.Input;
        switch (c.Verb)
        {
            case "tap":
                {
                    if (!Locate(c, a[0], out var p)) return true;
                    input.PressPointer(p);
                    _steps.Enqueue(() => input.ReleasePointer(p));
                    return false;
                }
            case "tap-at":
                {
                    var p = new Vector2(Num(a[0]), Num(a[1]));
                    input.PressPointer(p);
                    _steps.Enqueue(() => input.ReleasePointer(p));
                    return false;
                }
            case "drag":
                {
                    if (!Locate(c, a[0], out var start)) return true;
                    var delta = new Vector2(Num(a[1]), Num(a[2]));
                    int frames = a.Count > 3 ? Math.Max(1, (int)Num(a[3])) : 10;
                    input.PressPointer(start);
                    for (int i = 1; i <= frames; i++)
                    {
                        var at = start + delta * (i / (float)frames);
                        _steps.Enqueue(() => input.MovePointer(at));
                    }
                    _steps.Enqueue(() => input.ReleasePointer(start + delta));
                    return false;
                }
            case "circle":
                {
                    if (!Locate(c, a[0], out var centre)) return true;
                    float radius = Num(a[1]);
                    int frames = a.Count > 2 ? Math.Max(1, (int)Num(a[2])) : 60;
                    float start = a.Count > 3 ? Num(a[3]) * MathF.PI / 180f : 0f;
                    // Window y points down: a negative sine turns the way the screen shows as anticlockwise.
                    Vector2 At(int i)
                    {
                        float angle = start + MathF.Tau * i / frames;
                        return centre + radius * new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
                    }
                    input.PressPointer(At(0));
                    for (int i = 1; i <= frames; i++)
                    {
                        var at = At(i);
                        _steps.Enqueue(() => input.MovePointer(at));
                    }
                    _steps.Enqueue(() => input.ReleasePointer(At(frames)));
                    return false;
                }
            case "scroll":
                {
                    if (!Locate(c, a[0], out var p)) return true;
                    input.MovePointer(p);
                    input.Scroll(Num(a[1]));
                    return false;
                }
            case "type": input.TypeText(a[0]); return false;
            case "paste": input.Paste(a[0]); return false;
            case "key" when !Enum.TryParse<UiKey>(a[0], true, out _):
                {
                    // A key the UI does not read (F12): the game's keyboard hears it alone.
                    var keys = Enum.Parse<Microsoft.Xna.Framework.Input.Keys>(a[0], true);
                    if (PressKeys != null) PressKeys([keys]);
                    else _host.Input.TapKey(keys);
                    _steps.Enqueue(() => { });
                    _steps.Enqueue(() => { });
                    return false;
                }
            case "key":
                {
                    var key = Enum.Parse<UiKey>(a[0], true);
                    bool shift = a.Count > 1;
                    var keys = UiKeyMap.KeysFor(key, shift);
                    if (PressKeys != null) PressKeys(keys);
                    else
                    {
                        foreach (var k in keys) _host.Input.TapKey(k);
                        input.PressKey(key, shift);
                    }
                    // The next command waits until the key has gone down and come up again, as a real
                    // press does over a frame or two, so what the key does has happened by then.
                    _steps.Enqueue(() => { });
                    _steps.Enqueue(() => { });
                    return false;
                }
            case "wait":
                UiScript.TryParseWait(a[0], out int f, out float s);
                if (s > 0f) _waitUntil = _host.Clock.UnscaledTime + s;
                else _waitFrames = Math.Max(0, f - 1);
                return false;
            case "wait-for":
                {
                    string what = a[0];
                    _conditionWhat = what;
                    _conditionDeadline = _host.Clock.UnscaledTime + (a.Count > 1 ? Num(a[1]) : 5f);
                    _waitCondition = IsGui(what) ? () => FindGui(what) != null : () => Find(what) is { ActiveInHierarchy: true };
                    return false;
                }
            case "assert-text" when IsGui(a[0]):
                {
                    var control = FindGui(a[0]);
                    if (control == null) Fail($"{c}: no control '{a[0]}'");
                    else if (control.Value.Text != a[1]) Fail($"{c}: text is \"{control.Value.Text}\", expected \"{a[1]}\"");
                    else Log($"ok {c}");
                    return true;
                }
            case "assert-text":
                {
                    var o = Find(a[0]);
                    if (o == null) { Fail($"{c}: no element '{a[0]}'"); return true; }
                    string? actual = UiTree.TextOf(o) ?? TextBelow(o);
                    if (actual != a[1]) Fail($"{c}: text is \"{actual}\", expected \"{a[1]}\"");
                    else Log($"ok {c}");
                    return true;
                }
            case "assert-active":
                {
                    bool expected = bool.Parse(a[1]);
                    bool actual = IsGui(a[0]) ? FindGui(a[0]) != null : Find(a[0]) is { ActiveInHierarchy: true, IsDestroyed: false };
                    if (actual != expected) Fail($"{c}: active is {actual.ToString().ToLowerInvariant()}");
                    else Log($"ok {c}");
                    return true;
                }
            case "assert-interactable":
                {
                    var o = Find(a[0]);
                    var sel = o?.GetComponent<Selectable>();
                    if (sel == null) { Fail($"{c}: no control '{a[0]}'"); return true; }
                    bool actual = sel.Enabled && sel.IsInteractable() && o!.ActiveInHierarchy;
                    if (actual != bool.Parse(a[1])) Fail($"{c}: interactable is {actual.ToString().ToLowerInvariant()}");
                    else Log($"ok {c}");
                    return true;
                }
            case "screenshot":
                if (Screenshot == null) Log($"{c}: no window, screenshot skipped");
                else Screenshot(a[0]);
                return false;
            case "answer":
                if (a[0] == "off") _answers.Clear();
                else _answers.Add(new StandingAnswer(a[0], a.Count > 1 ? a[1] : a[0]));
                return true;
            case "weave":
                LiftWeave();
                _weave = a[0] == "off" ? null : (a[0], new Vector2(Num(a[1]), Num(a[2])), Math.Max(1, (int)Num(a[3])));
                _weaveFrame = 0;
                return true;
            case "dump":
                UiTree.WriteJson(Ui, a[0]);
                Log($"UI tree written to {a[0]}");
                return true;
        }
        if (_script.Added.TryGetValue(c.Verb, out var added))
        {
            added.Run(a);
            Log($"ok {c}");
        }
        return true;
    }

    /// <summary>
    /// What the standing answers and the weave do in a frame the script waits: a due answer lifts the
    /// finger and taps; otherwise the finger weaves one frame further.
    /// </summary>
    private void Background()
    {
        double now = _host.Clock.UnscaledTime;
        foreach (var answer in _answers)
        {
            if (Find(answer.Element) is not { ActiveInHierarchy: true })
            {
                answer.SeenSince = -1;
                continue;
            }
            if (answer.SeenSince < 0) answer.SeenSince = now;
            if (now - answer.SeenSince < AnswerSettle || now - answer.TappedAt < AnswerRepeat) continue;
            if (!TryPoint(answer.Tap, out var p)) continue;
            answer.TappedAt = now;
            LiftWeave();
            var input = Ui.Input;
            input.PressPointer(p);
            _steps.Enqueue(() => input.ReleasePointer(p));
            Log($"answered {answer.Element}");
            return;
        }
        if (_weave is not { } weave) return;
        if (!_weavePressed)
        {
            if (!TryPoint(weave.Element, out _weaveStart)) return;
            Ui.Input.PressPointer(_weaveStart);
            _weavePressed = true;
            _weaveFrame = 0;
            return;
        }
        // A figure of eight around the press point, one loop every FRAMES frames: sideways by up to DX
        // either way, up and down by up to DY twice as often. The finger lifts after each loop and
        // comes down again, as a hand does, so a prompt that waits for a touch gets one.
        _weaveFrame++;
        if (_weaveFrame >= weave.Frames)
        {
            LiftWeave();
            return;
        }
        float phase = MathF.Tau * _weaveFrame / weave.Frames;
        Ui.Input.MovePointer(_weaveStart + new Vector2(weave.Delta.X * MathF.Sin(phase), weave.Delta.Y * MathF.Sin(2f * phase)));
    }

    private void LiftWeave()
    {
        if (!_weavePressed) return;
        _weavePressed = false;
        Ui.Input.ReleasePointer(Ui.Input.PointerPosition);
    }

    private bool TryPoint(string element, out Vector2 windowPoint)
    {
        windowPoint = default;
        if (IsGui(element))
        {
            if (FindGui(element) is not { } control) return false;
            windowPoint = control.Rect.Center;
            return true;
        }
        var o = Find(element);
        if (o is not { ActiveInHierarchy: true } || o.Transform is not RectTransform rt) return false;
        Ui.UpdateLayout();
        windowPoint = Ui.WorldToWindow(rt.WorldCenter);
        return true;
    }

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>gui="Text" names a control the immediate-mode overlays drew in their last pass.</summary>
    private static bool IsGui(string element) => element.StartsWith("gui=", StringComparison.Ordinal);

    private GuiControl? FindGui(string element) => ImmediateGuiSystem.For(_host).Find(element[4..]);

    private static SceneObject? Find(string element) =>
        element.StartsWith("text=", StringComparison.Ordinal) ? UiTree.FindByText(element.AsSpan(5)) : UiTree.FindByPath(element);

    /// <summary>A control's label: the first text below it.</summary>
    private static string? TextBelow(SceneObject o) => o.GetComponentInChildren<Text>()?.PlainText;

    private bool Locate(UiScriptCommand c, string element, out Vector2 windowPoint)
    {
        windowPoint = default;
        if (IsGui(element))
        {
            if (FindGui(element) is { } control)
            {
                windowPoint = control.Rect.Center;
                return true;
            }
            Fail($"{c}: no control '{element}'");
            return false;
        }
        Ui.UpdateLayout();
        var o = Find(element);
        if (o == null || !o.ActiveInHierarchy || o.Transform is not RectTransform rt)
        {
            Fail($"{c}: no active element '{element}'");
            return false;
        }
        windowPoint = Ui.WorldToWindow(rt.WorldCenter);
        return true;
    }

    /// <summary>A failure the program met while doing what the script asked (a screenshot it could not write).</summary>
    public void ReportFailure(string message)
    {
        if (Failure == null) Fail(message);
    }

    private void Fail(string message)
    {
        Failure = message;
        IsFinished = true;
        EngineLog.Error("UI script failed: " + message);
    }
}
