using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop;

/// <summary>Feeds the window's mouse, wheel, keyboard and typed text into the host's input each frame.</summary>
public sealed class DesktopInputSource : IDisposable
{
    private readonly GameWindow _window;
    private readonly InputState _input;
    private readonly HashSet<Keys> _down = new();
    private Keys[] _keys = new Keys[16];
    private int _lastWheel;
    private bool _first = true;

    public DesktopInputSource(GameWindow window, InputState input)
    {
        _window = window;
        _input = input;
        window.TextInput += OnTextInput;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters (backspace, enter, tab) come through the keyboard state instead.
        if (!char.IsControl(e.Character)) _input.AddText(e.Character);
    }

    /// <summary>Reads the devices; call before the frame's logic. Nothing is read while the window is inactive.</summary>
    public void Sample(bool active)
    {
        if (!active)
        {
            _input.ReleaseAll();
            _down.Clear();
            return;
        }
        var mouse = Mouse.GetState(_window);
        if (_first) { _lastWheel = mouse.ScrollWheelValue; _first = false; }
        _input.SetPointer(new Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
        int wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel) _input.AddWheel((wheel - _lastWheel) / 120f);
        _lastWheel = wheel;

        var keyboard = Keyboard.GetState();
        int count = keyboard.GetPressedKeyCount();
        if (_keys.Length < count) _keys = new Keys[count * 2];
        keyboard.GetPressedKeys(_keys);
        foreach (var k in _down)
            if (Array.IndexOf(_keys, k, 0, count) < 0) _input.SetKey(k, false);
        _down.Clear();
        for (int i = 0; i < count; i++)
        {
            _down.Add(_keys[i]);
            _input.SetKey(_keys[i], true);
        }
    }

    public void Dispose() => _window.TextInput -= OnTextInput;
}
