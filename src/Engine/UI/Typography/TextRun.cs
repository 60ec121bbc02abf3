using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>A laid-out piece of one style on one line; position is its top-left, relative to the text rect's top-left, y down.</summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Size, bool Bold, Color Color);
