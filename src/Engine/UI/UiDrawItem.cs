namespace Engine.UI;

/// <summary>A graphic in draw order with the clip (world rect) and alpha it draws with.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, float Alpha, Canvas Canvas);
