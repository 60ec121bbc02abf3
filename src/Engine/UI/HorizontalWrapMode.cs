/*
 * A choice between two horizontal modes; Wrap is the default value.
 */
namespace Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
