namespace Engine.UI.Immediate;

/// <summary>A control an immediate-mode pass drew, kept until the next pass for scripts and tests to find.</summary>
public readonly record struct GuiControl(GuiControlKind Kind, string Text, Rect Rect, string Client);
