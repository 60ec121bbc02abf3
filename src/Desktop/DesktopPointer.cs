using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop;

/// <summary>
/// The window's mouse as one finger, read once per frame: both the UI's feed and the run's input take
/// this frame's position, button and wheel from here, so they never disagree about the pointer.
/// </summary>
public sealed class DesktopPointer
{
    private readonly GameWindow _window;
    private int _lastWheel;
    private bool _first = true;

    public DesktopPointer(GameWindow window) => _window = window;

    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The left button is held and the window is active (an inactive window lets go of the finger).</summary>
    public bool Down { get; private set; }

    /// <summary>The right button is held and the window is active.</summary>
    public bool SecondaryDown { get; private set; }

    /// <summary>Wheel notches since the previous read; positive away from the user.</summary>
    public float WheelNotches { get; private set; }

    /// <summary>Samples the mouse; call once at the start of each frame.</summary>
    public void Read(bool windowActive)
    {
        var mouse = Mouse.GetState(_window);
        if (_first) { _lastWheel = mouse.ScrollWheelValue; _first = false; }
        Position = new Vector2(mouse.X, mouse.Y);
        Down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        SecondaryDown = windowActive && mouse.RightButton == ButtonState.Pressed;
        WheelNotches = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
    }
}
