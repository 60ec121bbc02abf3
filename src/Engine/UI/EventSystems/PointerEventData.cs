using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI.EventSystems;

/// <summary>The pointer's state as the handlers see it. Positions are window pixels, y down.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this event; positive moves content towards its start.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer at the last raycast.</summary>
    public SceneObject? PointerCurrentRaycast { get; set; }

    public SceneObject? PointerEnter { get; set; }
    public SceneObject? PointerPress { get; set; }
    public SceneObject? RawPointerPress { get; set; }
    public SceneObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public double ClickTime { get; set; }

    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>The pointer position in the world space of canvases (viewport pixels, y up).</summary>
    public Vector2 WorldPosition => UiSystem.Current.WindowToWorld(Position);

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
