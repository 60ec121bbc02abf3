/*
 * Chooses between no constraint, the minimum size and the preferred size.
 */
namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
