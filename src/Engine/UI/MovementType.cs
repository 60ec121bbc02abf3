namespace Engine.UI;

/// <summary>What a scroll view does at its content's edges: nothing, spring back, or stop.</summary>
public enum MovementType { Unrestricted, Elastic, Clamped }
