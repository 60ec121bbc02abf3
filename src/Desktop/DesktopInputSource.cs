using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop;

/// <summary>Feeds this frame's pointer (mouse and wheel), the keyboard and typed text into the host's input each frame.</summary>
public sealed class DesktopInputSource : IDisposable
{
    private readonly GameWindow _window;
    private readonly InputState _input;
    private readonly DesktopPointer _pointer;
    private readonly DesktopKeyboard _keyboard;
    private readonly HashSet<Keys> _down = new();
    private Keys[] _keys = new Keys[16];

    public DesktopInputSource(GameWindow window, InputState input, DesktopPointer pointer, DesktopKeyboard keyboard)
    {
        _window = window;
        _input = input;
        _pointer = pointer;
        _keyboard = keyboard;
        window.TextInput += OnTextInput;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters (backspace, enter, tab) come through the keyboard state instead.
        if (!char.IsControl(e.Character)) _input.AddText(e.Character);
    }

    /// <summary>
    /// Takes this frame's keyboard and pointer samples; call before the frame's logic. An inactive
    /// window lets go of everything real (the keyboard sample then holds only scripted keys).
    /// </summary>
    public void Sample(bool active)
    {
        if (!active) _input.ReleaseAll();
        else
        {
            _input.SetPointer(_pointer.Position, _pointer.Down);
            _input.SetSecondaryButton(_pointer.SecondaryDown);
            if (_pointer.WheelNotches != 0f) _input.AddWheel(_pointer.WheelNotches);
        }

        var keyboard = _keyboard.State;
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
