/*
 * Moves a content rect under a viewport from drags, wheel input and normalised positions set by
 * callers. The handlers write the content's anchored position at once, while Step, run from
 * LateUpdate, adds glide and spring-back, measures drag speed and raises OnValueChanged. Both
 * halves share the view and content bounds, held in the viewport's local space: UpdateBounds must
 * refresh them before CalculateOffset or Normalized reads them. Velocity links the halves too,
 * since the speed Step measures during a drag becomes the glide after it.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by drag and wheel, with inertia after a fling and
/// elastic or clamped edges. Runs on unscaled time, so it works while the game is paused.
/// Normalised position: 0 is the left or bottom end, 1 the right or top end.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time, in seconds, the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        // Measured in the viewport's space, because the content's own space would shift under the
        // pointer as it is dragged.
        _pointerStartLocal = LocalCursor(eventData);
        _contentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var position = _contentStartPosition + (LocalCursor(eventData) - _pointerStartLocal);
        // The bounds describe the current position, so the offset is asked for the move from
        // there, not from the drag's start. Adding it pins the content at its edge; elastic mode
        // then gives part of the overshoot back.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        // Positive wheel moves toward the start: the top of a vertical list, the left of a horizontal one.
        float notches = eventData.ScrollDelta.Y;
        // The wheel drives one axis, the vertical one if both are on. One notch up at sensitivity
        // 60 lowers the content by 60, which brings its top nearer.
        var delta = Vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private Vector2 LocalCursor(PointerEventData e)
    {
        var l = ViewRect.InverseTransformPoint(new Vector3(e.WorldPosition, 0f));
        return new Vector2(l.X, l.Y);
    }

    /// <summary>
    /// Resistance grows with distance, and the result approaches viewSize however far the pull
    /// goes. A pull of 100 in a view of 200 gives (1 - 1/1.275) * 200, about 43. An empty view
    /// gives 0, which avoids dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>Advances inertia and the elastic spring by dt seconds and reports a changed position.</summary>
    public void Step(float dt)
    {
        if (Content == null) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        // At rest inside the edges there is nothing to advance. A positive dt is required because
        // SmoothDamp divides by it.
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y, o = axis == 0 ? offset.X : offset.Y, v = axis == 0 ? velocity.X : velocity.Y;
                // Outside an edge the spring replaces the glide on that axis, aiming at p + o, the
                // edge position. It inherits the velocity, so a fling can run on before it turns
                // back.
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to about 367 after half a second. Speeds under 1
                    // become zero so that the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (IsDragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed to smooth out jitter: a 0.02 s frame weighs 0.2, and
            // one of 0.1 s or more counts in full. A finger held still measures 0, so the fling
            // fades.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            // The first pass only records a baseline. Listeners run before the new state is
            // stored, so a scroll position they set here is stored as seen and raises no second
            // call.
            if (_hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            _hasPrev = true;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>A critically damped spring, frame-rate independent.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the output has passed the target from either side; for example, 0 heading for
        // 10 and landing on 10.4 becomes 10, with velocity 0.
        if (target - current > 0f == output > target) { output = target; velocity = (output - target) / dt; }
        return output;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    private float Normalized(int axis)
    {
        float content = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float view = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float cMin = axis == 0 ? _contentBounds.X : _contentBounds.Y, vMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        // UpdateBounds widens small content to the view's size, which would leave a zero divisor
        // below, so the result is one end or the other.
        if (content <= view + 0.001f) return vMin > cMin ? 1f : 0f;
        // Content from -150 to 350 in a view from 0 to 200 gives 150 / 300 = 0.5. Elastic
        // overshoot can take it below 0 or above 1.
        return (vMin - cMin) / (content - view);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height;
        float vMin = axis == 0 ? _viewBounds.X : _viewBounds.Y, cMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        // Inverse of Normalized: with hidden 300, vMin 0 and cMin -150, a value of 1 gives -150,
        // so the content's far end meets the view's. The value isn't clamped, and Horizontal and
        // Vertical aren't consulted.
        float shift = vMin - value * hidden - cMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        Content.AnchoredPosition = p;
        // Only the moved axis loses its glide; otherwise Step would carry it off the requested
        // position.
        Velocity = axis == 0 ? new Vector2(0f, Velocity.Y) : new Vector2(Velocity.X, 0f);
        UpdateBounds();
    }

    /// <summary>The view and the content in the viewport's local space; content smaller than the view counts as view-sized.</summary>
    private void UpdateBounds()
    {
        if (Content == null) return;
        var view = ViewRect;
        _viewBounds = view.Rect;
        var wr = Content.WorldRect;
        var a = view.InverseTransformPoint(new Vector3(wr.X, wr.Y, 0f));
        var b = view.InverseTransformPoint(new Vector3(wr.XMax, wr.YMax, 0f));
        var content = Rect.MinMax(a.X, a.Y, b.X, b.Y);
        var pivot = Content.Pivot;
        float w = content.Width, h = content.Height, x = content.X, y = content.Y;
        // The pivot splits the padding: content 120 wide in a view of 200 with pivot 0.5 moves x
        // back by 40. Pivot 0 lines small content up by its left edge, 1 by its right.
        if (w < _viewBounds.Width) { x -= (_viewBounds.Width - w) * pivot.X; w = _viewBounds.Width; }
        if (h < _viewBounds.Height) { y -= (_viewBounds.Height - h) * pivot.Y; h = _viewBounds.Height; }
        _contentBounds = new Rect(x, y, w, h);
    }

    /// <summary>How far the content would have to move back, after moving by delta, to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float min = _contentBounds.X + delta.X, max = _contentBounds.XMax + delta.X;
            // Content spans at least the view, so a gap opens at one end at a time. With the view
            // starting at 0, a content edge moved to 30 gives -30. The 0.001 margin keeps rounding
            // from waking the spring.
            if (min > _viewBounds.X + 0.001f) offset.X = _viewBounds.X - min;
            else if (max < _viewBounds.XMax - 0.001f) offset.X = _viewBounds.XMax - max;
        }
        if (Vertical)
        {
            float min = _contentBounds.Y + delta.Y, max = _contentBounds.YMax + delta.Y;
            if (max < _viewBounds.YMax - 0.001f) offset.Y = _viewBounds.YMax - max;
            else if (min > _viewBounds.Y + 0.001f) offset.Y = _viewBounds.Y - min;
        }
        return offset;
    }
}
