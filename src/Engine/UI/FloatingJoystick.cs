using Engine.Scenes;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// An on-screen stick that appears where the finger goes down inside its area: the knob follows the
/// finger up to <see cref="HandleRange"/> of the background's radius, and the two axes read the knob's
/// offset in [−1, 1], 0 inside the dead zone. Lifting the finger hides the stick and zeroes the axes.
/// </summary>
public class FloatingJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private Vector2 input;

    /// <summary>The stick's ring, shown only while pressed; its size sets the radius.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob inside the ring.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels, as a share of the ring's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets below this share of the radius read as 0.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    public Vector2 Direction => input;

    protected internal override void Start()
    {
        if (Background != null) Background.SceneObject.SetActive(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Background != null)
        {
            Background.Transform.Position = new Vector3(eventData.WorldPosition, Background.Transform.Position.Z);
            Background.SceneObject.SetActive(true);
        }
        OnDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (Background == null) return;
        // The finger is in window space, the knob in the ring's own units: a scaled canvas differs.
        float worldRadius = Background.WorldRect.Width / 2f;
        if (worldRadius <= 0f) return;
        input = Clamp((eventData.WorldPosition - Background.WorldCenter) / worldRadius);
        if (Handle != null) Handle.AnchoredPosition = input * (Background.Rect.Width / 2f) * HandleRange;
    }

    private Vector2 Clamp(Vector2 offset)
    {
        float length = offset.Length();
        if (length < DeadZone) return Vector2.Zero;
        return length > 1f ? offset / length : offset;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        input = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
        if (Background != null) Background.SceneObject.SetActive(false);
    }
}
