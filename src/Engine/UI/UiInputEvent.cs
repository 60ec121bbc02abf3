using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>One input happening, in the order it happened. Positions are window pixels, y down.</summary>
public readonly record struct UiInputEvent(UiInputEventKind Kind, Vector2 Position, float Scroll = 0f, string? Text = null, UiKey Key = default, bool Shift = false);
