using System.Runtime.InteropServices;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop;

/// <summary>
/// Pushes this frame's pointer (the mouse as one finger, and its wheel), typed text and editing keys
/// into the UI's input feed, once per frame.
/// </summary>
public sealed class DesktopUiFeed
{
    private readonly List<string> _typed = new();
    private readonly DesktopPointer _pointer;
    private readonly DesktopKeyboard _keyboard;
    private KeyboardState _lastKeys;
    private bool _wasDown;
    private bool _first = true;

    public DesktopUiFeed(GameWindow window, DesktopPointer pointer, DesktopKeyboard keyboard)
    {
        _pointer = pointer;
        _keyboard = keyboard;
        window.TextInput += OnTextInput;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters come through the key state instead.
        if (!char.IsControl(e.Character)) _typed.Add(e.Character.ToString());
    }

    /// <param name="pointer">False while a script owns the pointer: then only the keyboard and typed text are fed.</param>
    public void Push(UiInput input, bool pointer = true)
    {
        var keys = _keyboard.State;
        if (_first) { _lastKeys = keys; _first = false; }
        if (pointer)
        {
            var p = _pointer.Position;
            bool down = _pointer.Down;
            if (down && !_wasDown) input.PressPointer(p);
            else if (!down && _wasDown) input.ReleasePointer(p);
            else if (down) input.MovePointer(p);
            _wasDown = down;
            if (_pointer.WheelNotches != 0f) { input.MovePointer(p); input.Scroll(_pointer.WheelNotches); }
        }

        foreach (var t in _typed) input.TypeText(t);
        _typed.Clear();
        bool ctrl = keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl);
        bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        // By index: a foreach over the read-only table would box an enumerator every frame.
        var table = UiKeyMap.Table;
        for (int i = 0; i < table.Count; i++)
        {
            var (key, uiKey) = table[i];
            if (keys.IsKeyDown(key) && !_lastKeys.IsKeyDown(key)) input.PressKey(uiKey, shift);
        }
        if (ctrl && keys.IsKeyDown(Keys.A) && !_lastKeys.IsKeyDown(Keys.A)) input.PressKey(UiKey.SelectAll);
        if (ctrl && keys.IsKeyDown(Keys.V) && !_lastKeys.IsKeyDown(Keys.V))
        {
            var text = ReadClipboard();
            if (text != null) input.Paste(text);
        }
        _lastKeys = keys;
    }

    [DllImport("SDL2", EntryPoint = "SDL_GetClipboardText")]
    private static extern IntPtr SdlGetClipboardText();

    [DllImport("SDL2", EntryPoint = "SDL_SetClipboardText")]
    private static extern int SdlSetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    /// <summary>Puts a text on the system clipboard through the window library's SDL; false when that cannot be done here.</summary>
    public static bool WriteClipboard(string text)
    {
        try
        {
            return SdlSetClipboardText(text) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("SDL2", EntryPoint = "SDL_free")]
    private static extern void SdlFree(IntPtr memory);

    private static string? ReadClipboard()
    {
        try
        {
            var ptr = SdlGetClipboardText();
            if (ptr == IntPtr.Zero) return null;
            var text = Marshal.PtrToStringUTF8(ptr);
            SdlFree(ptr);
            return text;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
