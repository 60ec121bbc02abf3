/*
 * Tells which UiInputEvent fields carry data: Scroll fills Scroll, Text and Paste fill Text, Key
 * fills Key and Shift.
 */
namespace Engine.UI;

public enum UiInputEventKind { PointerMove, PointerDown, PointerUp, Scroll, Text, Key, Paste }
