namespace Engine.UI.Typography;

/// <summary>What a text asks of layout.</summary>
public readonly record struct TextSettings(
    float FontSize, bool Bold, Microsoft.Xna.Framework.Color Color, bool RichText, TextAnchor Alignment,
    bool Wrap, bool TruncateVertically, float LineSpacing = 1f);
