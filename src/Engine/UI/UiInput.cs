using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// The feed the UI reads: the window, a test or a script pushes pointer, wheel, text and key events;
/// the event system takes them in order once per frame. One pointer (a mouse acts as a finger).
/// </summary>
public sealed class UiInput
{
    private readonly List<UiInputEvent> _pending = new();

    /// <summary>Last known pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public void MovePointer(Vector2 position)
    {
        if (position == PointerPosition) return;
        PointerPosition = position;
        _pending.Add(new UiInputEvent(UiInputEventKind.PointerMove, position));
    }

    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (IsPointerDown) return;
        IsPointerDown = true;
        _pending.Add(new UiInputEvent(UiInputEventKind.PointerDown, position));
    }

    public void ReleasePointer(Vector2 position)
    {
        MovePointer(position);
        if (!IsPointerDown) return;
        IsPointerDown = false;
        _pending.Add(new UiInputEvent(UiInputEventKind.PointerUp, position));
    }

    /// <summary>Wheel notches; positive scrolls content up (towards its start).</summary>
    public void Scroll(float delta) => _pending.Add(new UiInputEvent(UiInputEventKind.Scroll, PointerPosition, delta));

    public void TypeText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _pending.Add(new UiInputEvent(UiInputEventKind.Text, PointerPosition, Text: text));
    }

    public void PressKey(UiKey key, bool shift = false) => _pending.Add(new UiInputEvent(UiInputEventKind.Key, PointerPosition, Key: key, Shift: shift));

    /// <summary>Pastes text into whatever is selected (the window reads the clipboard).</summary>
    public void Paste(string text)
    {
        if (!string.IsNullOrEmpty(text)) _pending.Add(new UiInputEvent(UiInputEventKind.Paste, PointerPosition, Text: text));
    }

    /// <summary>Moves the events pushed so far into <paramref name="into"/> and forgets them.</summary>
    public void Drain(List<UiInputEvent> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    public int PendingCount => _pending.Count;
}
