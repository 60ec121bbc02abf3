namespace Engine.UI.Inspection;

/// <summary>One active UI element as the dump shows it. Rect is window pixels (x, y of the top-left, width, height).</summary>
public sealed record UiElementInfo(string Path, string Type, IReadOnlyList<string> Components, float[] Rect, string? Text, bool? Interactable, bool Visible);
