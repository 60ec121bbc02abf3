using Microsoft.Xna.Framework.Input;

namespace Engine.UI;

/// <summary>
/// The keyboard keys behind the UI's keys, one table for everything that turns one into the other:
/// the window's feed reads these keys into the UI, and a script's key goes down as the same key.
/// </summary>
public static class UiKeyMap
{
    /// <summary>Each UI key but <see cref="UiKey.SelectAll"/>, which is Ctrl with A.</summary>
    public static readonly IReadOnlyList<(Keys Key, UiKey UiKey)> Table =
    [
        (Keys.Back, UiKey.Backspace), (Keys.Delete, UiKey.Delete), (Keys.Left, UiKey.Left), (Keys.Right, UiKey.Right),
        (Keys.Home, UiKey.Home), (Keys.End, UiKey.End), (Keys.Enter, UiKey.Enter), (Keys.Escape, UiKey.Escape), (Keys.Tab, UiKey.Tab),
    ];

    /// <summary>The keys held down for a UI key, modifiers first (Ctrl+A for select-all, Shift when asked).</summary>
    public static Keys[] KeysFor(UiKey key, bool shift)
    {
        var keys = new List<Keys>(3);
        if (shift) keys.Add(Keys.LeftShift);
        if (key == UiKey.SelectAll)
        {
            keys.Add(Keys.LeftControl);
            keys.Add(Keys.A);
        }
        else
        {
            foreach (var (k, ui) in Table)
                if (ui == key) keys.Add(k);
        }
        return keys.ToArray();
    }
}
