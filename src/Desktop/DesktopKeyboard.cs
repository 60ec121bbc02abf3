using Microsoft.Xna.Framework.Input;

namespace Desktop;

/// <summary>
/// The window's keyboard, read once per frame, with the keys a UI script presses merged in: a scripted
/// key is down for one read and up at the next, as a quick real press, so it reaches the game's input
/// and the UI's feed by the same road as the keyboard's own.
/// </summary>
public sealed class DesktopKeyboard
{
    private readonly List<Keys> _pending = new();

    public KeyboardState State { get; private set; }

    /// <summary>Holds these keys down at the next read only.</summary>
    public void Press(Keys[] keys) => _pending.AddRange(keys);

    /// <summary>Samples the keyboard; an inactive window hears only scripted keys.</summary>
    public void Read(bool windowActive)
    {
        var real = windowActive ? Keyboard.GetState() : default;
        if (_pending.Count == 0)
        {
            State = real;
            return;
        }
        var keys = new HashSet<Keys>(_pending);
        keys.UnionWith(real.GetPressedKeys());
        _pending.Clear();
        State = new KeyboardState([.. keys], real.CapsLock, real.NumLock);
    }
}
