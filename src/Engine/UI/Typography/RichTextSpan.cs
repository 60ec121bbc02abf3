using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>A piece of text with one style; a span of "\n" is a line break.</summary>
public readonly record struct RichTextSpan(string Text, Color Color, float Size, bool Bold);
