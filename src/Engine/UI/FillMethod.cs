namespace Engine.UI;

/// <summary>How a filled image grows with its fill amount. Origin 0 starts left, bottom or at the top for radial.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
