namespace Engine.UI;

/// <summary>The keys the UI reacts to.</summary>
public enum UiKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape, Tab, SelectAll }
