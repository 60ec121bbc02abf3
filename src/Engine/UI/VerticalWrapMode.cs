/*
 * Chooses between truncating and overflowing vertically; Truncate is zero, hence the default
 * value.
 */
namespace Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }
