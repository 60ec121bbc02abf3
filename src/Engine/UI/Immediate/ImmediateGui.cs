using Engine.UI.Drawing;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;

namespace Engine.UI.Immediate;

/// <summary>
/// Immediate-mode drawing: each pass, the clients call Box, Label, Button and TextField with rects in
/// window pixels; what they draw is recorded and replayed on the UI's renderer, and a button answers
/// true in the pass that saw the pointer lift over it after going down on it. Controls are told apart
/// by call order and text, which stay the same from one pass to the next while nothing is clicked.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<DrawCommand> _commands = new();
    private readonly List<GuiControl> _controls = new();
    private readonly List<UiInputEvent> _events = new();
    private Dictionary<LayoutKey, TextLayout> _layouts = new();
    private Dictionary<LayoutKey, TextLayout> _previousLayouts = new();
    private int _callIndex;
    private int _hot;
    private int _focused;
    private bool _focusSeen;
    private string _client = "";

    private enum DrawKind { Fill, Text, PushClip, PopClip }

    private readonly record struct DrawCommand(DrawKind Kind, Rect Rect, Color Color, TextLayout? Layout, Vector2 Origin);

    private readonly record struct LayoutKey(string Text, float Size, Color Color, TextAnchor Alignment, bool Wrap, float Width, float Height);

    public ImmediateGui(UiFonts? fonts = null) => Fonts = fonts;

    /// <summary>The fonts texts are laid out with; null uses the shared ones.</summary>
    public UiFonts? Fonts { get; set; }

    private UiFonts UsedFonts => Fonts ?? UiFonts.Shared;

    /// <summary>The area the pass draws over, in window pixels (the game's letterboxed screen).</summary>
    public Rect Screen { get; private set; }

    /// <summary>Tints every background drawn after it is set (white leaves them as they are).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Real time of the pass, in seconds since the host started (for highlights that fade).</summary>
    public double RealTime { get; private set; }

    /// <summary>Whether a text field holds the keyboard (the last pass drew the focused field).</summary>
    public bool HasKeyboardFocus => _focused != 0;

    /// <summary>The controls of the last pass, in drawing order.</summary>
    public IReadOnlyList<GuiControl> Controls => _controls;

    /// <summary>The pointer, text and key events this pass handles (empty unless a client captures input).</summary>
    public IReadOnlyList<UiInputEvent> Events => _events;

    /// <summary>Starts a pass: forgets the last one's drawing and takes the input it is to handle.</summary>
    public void BeginPass(Rect screen, double realTime, IReadOnlyList<UiInputEvent>? events)
    {
        Screen = screen;
        RealTime = realTime;
        _commands.Clear();
        _controls.Clear();
        _events.Clear();
        if (events != null) _events.AddRange(events);
        (_previousLayouts, _layouts) = (_layouts, _previousLayouts);
        _layouts.Clear();
        _callIndex = 0;
        _focusSeen = false;
    }

    /// <summary>Names the client whose controls follow, for <see cref="Controls"/>.</summary>
    public void BeginClient(string name)
    {
        _client = name;
        Color = Color.White;
    }

    /// <summary>Ends the pass: a lift ends every press, and focus leaves a field that was not drawn.</summary>
    public void EndPass()
    {
        foreach (var e in _events)
            if (e.Kind == UiInputEventKind.PointerUp) _hot = 0;
        if (!_focusSeen) _focused = 0;
    }

    public void ClearFocus() => _focused = 0;

    public void Box(Rect rect, GuiStyle style, string? text = null)
    {
        NextId(text ?? "");
        DrawBackground(rect, style);
        if (!string.IsNullOrEmpty(text)) DrawText(rect, text, style);
        _controls.Add(new GuiControl(GuiControlKind.Box, text ?? "", rect, _client));
    }

    public void Label(Rect rect, string text, GuiStyle style)
    {
        NextId(text);
        DrawBackground(rect, style);
        DrawText(rect, text, style);
        _controls.Add(new GuiControl(GuiControlKind.Label, text, rect, _client));
    }

    /// <summary>Draws a button; true in the pass where a press that began on it lifts over it.</summary>
    public bool Button(Rect rect, string text, GuiStyle style)
    {
        int id = NextId(text);
        DrawBackground(rect, style);
        DrawText(rect, text, style);
        _controls.Add(new GuiControl(GuiControlKind.Button, text, rect, _client));
        bool clicked = false;
        foreach (var e in _events)
        {
            if (e.Kind == UiInputEventKind.PointerDown)
            {
                if (rect.Contains(e.Position)) _hot = id;
                else if (_hot == id) _hot = 0;
            }
            else if (e.Kind == UiInputEventKind.PointerUp && _hot == id && rect.Contains(e.Position))
                clicked = true;
        }
        return clicked;
    }

    /// <summary>A one-line field: a press on it takes the keyboard; typed text is appended, Backspace removes the last character.</summary>
    public string TextField(Rect rect, string text, GuiStyle style)
    {
        int id = NextId("\u0001field");
        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case UiInputEventKind.PointerDown:
                    if (rect.Contains(e.Position)) _focused = id;
                    else if (_focused == id) _focused = 0;
                    break;
                case UiInputEventKind.Text or UiInputEventKind.Paste when _focused == id && e.Text != null:
                    text += e.Text.Replace("\n", "").Replace("\r", "");
                    break;
                case UiInputEventKind.Key when _focused == id && e.Key == UiKey.Backspace && text.Length > 0:
                    text = text[..^1];
                    break;
            }
        }
        bool focused = _focused == id;
        if (focused) _focusSeen = true;
        DrawBackground(rect, style);
        DrawText(rect, focused ? text + "|" : text, style);
        _controls.Add(new GuiControl(GuiControlKind.TextField, text, rect, _client));
        return text;
    }

    /// <summary>The height a control of this style needs to show the text at the given width.</summary>
    public float CalcHeight(GuiStyle style, string text, float width)
    {
        var content = new Vector2(MathF.Max(0f, width - style.Padding.Horizontal), 100000f);
        var layout = TextLayoutEngine.Layout(UsedFonts, text, Settings(style, style.TextColor), content);
        return layout.Size.Y + style.Padding.Vertical;
    }

    private int NextId(string text) => HashCode.Combine(++_callIndex, text);

    private void DrawBackground(Rect rect, GuiStyle style)
    {
        if (style.Background is not { } fill) return;
        var c = fill;
        var tint = Color;
        c = new Color(c.R * tint.R / 255, c.G * tint.G / 255, c.B * tint.B / 255, c.A * tint.A / 255);
        if (c.A == 0) return;
        _commands.Add(new DrawCommand(DrawKind.Fill, rect, c, null, default));
    }

    private void DrawText(Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.TextColor.A == 0) return;
        var content = new Rect(rect.X + style.Padding.Left, rect.Y + style.Padding.Top,
            MathF.Max(0f, rect.Width - style.Padding.Horizontal), MathF.Max(0f, rect.Height - style.Padding.Vertical));
        var key = new LayoutKey(text, style.EffectiveFontSize, style.TextColor, style.Alignment, style.WordWrap, content.Width, content.Height);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            if (!_previousLayouts.TryGetValue(key, out layout))
                layout = TextLayoutEngine.Layout(UsedFonts, text, Settings(style, style.TextColor), content.Size);
            _layouts[key] = layout;
        }
        var clip = new Rectangle((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        _commands.Add(new DrawCommand(DrawKind.PushClip, new Rect(clip.X, clip.Y, clip.Width, clip.Height), default, null, default));
        _commands.Add(new DrawCommand(DrawKind.Text, content, style.TextColor, layout, content.Position));
        _commands.Add(new DrawCommand(DrawKind.PopClip, default, default, null, default));
    }

    private static TextSettings Settings(GuiStyle style, Color color) =>
        new(style.EffectiveFontSize, false, color, false, style.Alignment, style.WordWrap, false);

    /// <summary>Replays the pass's drawing.</summary>
    public void Draw(IUiRenderer renderer)
    {
        foreach (var c in _commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Fill:
                    if (c.Rect.Width != 0f && c.Rect.Height != 0f) renderer.DrawSprite(null, Normalised(c.Rect), null, c.Color);
                    break;
                case DrawKind.Text:
                    renderer.DrawText(c.Layout!, c.Origin, 1f);
                    break;
                case DrawKind.PushClip:
                    renderer.PushClip(new Rectangle((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height));
                    break;
                case DrawKind.PopClip:
                    renderer.PopClip();
                    break;
            }
        }
    }

    /// <summary>A box of negative width (a section that overran its bar) covers the same pixels leftwards.</summary>
    private static Rect Normalised(Rect r) =>
        new(r.Width < 0f ? r.X + r.Width : r.X, r.Height < 0f ? r.Y + r.Height : r.Y, MathF.Abs(r.Width), MathF.Abs(r.Height));
}
