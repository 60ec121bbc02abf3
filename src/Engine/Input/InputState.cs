using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Input;

/// <summary>
/// The input of one frame: the mouse as a single touch (down, drag, up), the wheel, the keyboard with
/// Escape as the back button, and typed text. A source (the window, a test, a script) feeds raw
/// changes at any time; the host latches them at the start of each frame, so every component sees
/// the same state for the whole frame, and a press and release between two frames are both seen.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Keys> _held = new();
    private readonly HashSet<Keys> _pressedSince = new();
    private readonly HashSet<Keys> _releasedSince = new();
    private readonly HashSet<Keys> _pressed = new();
    private readonly HashSet<Keys> _released = new();
    private readonly List<char> _textSince = new();
    private readonly List<char> _text = new();

    private Vector2 _rawPointer;
    private bool _rawHeld;
    private bool _rawSecondary;
    private bool _pressedPointerSince;
    private bool _releasedPointerSince;
    private float _wheelSince;
    private Vector2 _lastPointer;

    /// <summary>The current host's input.</summary>
    public static InputState Current => EngineHost.Current.Input;

    /// <summary>The pointer in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Where the current or last touch went down.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The mouse's secondary (right) button is held; a touch screen has none.</summary>
    public bool SecondaryHeld { get; private set; }

    /// <summary>The touch began this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The touch ended this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Held and moved this frame.</summary>
    public bool IsDragging => PointerHeld && !PointerPressed && PointerDelta != Vector2.Zero;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Text => _text;

    /// <summary>The back button (Escape) was pressed this frame.</summary>
    public bool BackPressed => _pressed.Contains(Keys.Escape);

    /// <summary>Raised while latching, once per typed character.</summary>
    public event Action<char>? TextInput;

    public bool IsKeyHeld(Keys key) => _held.Contains(key);

    public bool WasKeyPressed(Keys key) => _pressed.Contains(key);

    public bool WasKeyReleased(Keys key) => _released.Contains(key);

    public Vector2 PointerWorldPosition(Camera2D camera) => camera.ScreenToWorld(PointerPosition);

    // --- Feeding -------------------------------------------------------------------------------

    public void SetPointer(Vector2 screenPosition, bool held)
    {
        _rawPointer = screenPosition;
        if (held && !_rawHeld) _pressedPointerSince = true;
        if (!held && _rawHeld) _releasedPointerSince = true;
        _rawHeld = held;
    }

    public void MovePointer(Vector2 screenPosition) => _rawPointer = screenPosition;

    public void AddWheel(float notches) => _wheelSince += notches;

    public void SetSecondaryButton(bool held) => _rawSecondary = held;

    public void SetKey(Keys key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _pressedSince.Add(key);
        }
        else if (_held.Remove(key))
        {
            _releasedSince.Add(key);
        }
    }

    /// <summary>A whole key press seen in the next frame (down and up between two frames).</summary>
    public void TapKey(Keys key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void AddText(char c) => _textSince.Add(c);

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held) _releasedSince.Add(k);
        _held.Clear();
        SetPointer(_rawPointer, false);
        _rawSecondary = false;
    }

    /// <summary>Makes what was fed since the last call this frame's state.</summary>
    public void BeginFrame()
    {
        PointerPosition = _rawPointer;
        PointerDelta = _rawPointer - _lastPointer;
        _lastPointer = _rawPointer;
        PointerPressed = _pressedPointerSince;
        PointerReleased = _releasedPointerSince;
        PointerHeld = _rawHeld;
        SecondaryHeld = _rawSecondary;
        if (PointerPressed) PointerDownPosition = _rawPointer;
        _pressedPointerSince = _releasedPointerSince = false;

        WheelDelta = _wheelSince;
        _wheelSince = 0f;

        _pressed.Clear();
        _released.Clear();
        foreach (var k in _pressedSince) _pressed.Add(k);
        foreach (var k in _releasedSince) _released.Add(k);
        _pressedSince.Clear();
        _releasedSince.Clear();

        _text.Clear();
        _text.AddRange(_textSince);
        _textSince.Clear();
        if (TextInput != null)
            foreach (var c in _text) TextInput(c);
    }
}
