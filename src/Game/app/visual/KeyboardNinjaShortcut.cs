using Engine.UI;
using Microsoft.Xna.Framework.Input;

namespace VeskFramework.Utils.KeyboardNinja;

/// <summary>A keyboard shortcut record: its description, key, whether it closes every popup, and the button it presses.</summary>
public sealed class KeyboardNinjaShortcut
{
    public string Info = "";
    public Keys KeyCode;
    public bool CloseAllPopups;
    public Button? Button;
}
