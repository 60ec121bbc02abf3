/*
 * Shows one tooltip bubble as a coroutine: ShowTooltip fills in the text, parks the root out of
 * sight for a frame, then measures, places and scales it in. CalculateTooltipPosition picks the
 * root's position and records tailSide, which SetTailPosition reads afterwards, so the two must
 * run in that order. Closing rests on UI selection: the tooltip selects itself when enabled, and
 * losing the selection leads to Close, which hands over to the tooltip manager.
 */
using System.Collections;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace VeskFramework.UI.ToolTips;

/// <summary>
/// The component of a tooltip template: places its bubble beside the trigger inside the screen,
/// points the tail at it, and closes when the player taps anywhere else.
/// </summary>
public class Tooltip : Component, ISelectHandler, IDeselectHandler
{
    private const float OutOfSight = 999999f;
    private const float EdgePin = 15f;

    public Text? tooltipText;
    public RectTransform? tail;
    public RectTransform? backgroundRectTransform;
    /// <summary>
    /// Least distance the tail keeps from the bubble's left and right edges; the Right side also
    /// uses it as a gap.
    /// </summary>
    public float tailMinX = 20f;
    private SceneObject? triggerObject;
    private Canvas? canvas;
    private Rect canvasBounds;
    private float canvasWidth;
    private float canvasHeight;
    /// <summary>
    /// Taken once in Awake. Tail offsets start from it rather than from the current position, so
    /// repeated placements do not add up.
    /// </summary>
    private Vector3 tailOriginalPosition;
    private TooltipConfig? tooltipConfig;
    private UiAlignment tailSide;
    private RectTransform? tooltipTextRectTransform;
    private UIScreen? associatedView;
    /// <summary>
    /// The background's width before any SetMaxWidth call, which a width of 0 brings back.
    /// </summary>
    private float originalMaxWidth;

    public UiAlignment TailSide => tailSide;

    public UIScreen? AssociatedView => associatedView;

    protected override void Awake()
    {
        tooltipTextRectTransform = tooltipText?.Transform as RectTransform ?? Transform as RectTransform;
        tailSide = UiAlignment.Top;
        if (tail != null) tailOriginalPosition = tail.LocalPosition;
        if (originalMaxWidth == 0f && backgroundRectTransform != null) originalMaxWidth = backgroundRectTransform.Size.X;
    }

    /// <summary>
    /// Without this selection there would be no deselect event, and a tap elsewhere would not close
    /// the tooltip.
    /// </summary>
    protected override void OnEnable() => EventSystem.Current?.SetSelectedGameObject(SceneObject);

    public void OnSelect(BaseEventData eventData) { }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        // A press on a button inside the tooltip: the button's own click runs first, then the tooltip closes.
        if (eventData is PointerEventData { PointerCurrentRaycast: { } hit }
            && hit.GetComponentInParent<Button>() is { } button
            && hit.GetComponentInParent<Tooltip>() == this)
        {
            // Removed before it is added, so pressing the same button repeatedly leaves one Close
            // listener on it.
            button.OnClick.RemoveListener(Close);
            button.OnClick.AddListener(Close);
            return;
        }
        Close();
    }

    public virtual void SetAssociatedView(UIScreen? screen) => associatedView = screen;

    public void SetMaxWidth(float width)
    {
        if (backgroundRectTransform == null) return;
        float w = width == 0f ? originalMaxWidth : width;
        backgroundRectTransform.SetSizeWithCurrentAnchors(0, w);
    }

    /// <summary>
    /// Must be run as a coroutine, since placement happens after the yield. A forceFontSize of 0
    /// keeps the current font size.
    /// </summary>
    public IEnumerator ShowTooltip(string text, SceneObject? trigger, TooltipConfig config, UiAlignment side, int forceFontSize)
    {
        if (tooltipText != null)
        {
            tooltipText.Value = text;
            if (forceFontSize != 0) tooltipText.FontSize = forceFontSize;
        }
        triggerObject = trigger;
        tooltipConfig = config;
        canvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas != null)
        {
            canvasBounds = canvas.RectTransform.WorldRect;
            canvasWidth = canvasBounds.Width;
            canvasHeight = canvasBounds.Height;
        }
        Transform.Position = new Vector3(OutOfSight, OutOfSight, OutOfSight);
        yield return null;

        if (tail == null || backgroundRectTransform == null || tooltipConfig == null) yield break;
        // The new text changes the bubble's size, and the placement below measures that size.
        Canvas.ForceUpdateCanvases();
        // Without a trigger the root goes to the pointer and tailSide keeps its earlier value.
        var position = triggerObject != null
            ? CalculateTooltipPosition(side)
            : new Vector3(UiSystem.Current.WindowToWorld(UiSystem.Current.Input.PointerPosition), 0f);
        Transform.Position = position;
        SetTailPosition();
        Transform.LocalScale = new Vector2(0.5f);
        Transform.TweenScale(Vector2.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>The world point of the rectangle at fractions of its size; the origin without a rectangle.</summary>
    public static Vector3 GetWorldPosition(RectTransform? rect, Vector2 anchor)
    {
        // Anchor (0.5, 1) on a rectangle gives the middle of its top edge, and (0, 0) its lower
        // left corner.
        if (rect == null) return Vector3.Zero;
        var r = rect.Rect;
        return new Vector3(rect.TransformPoint(new Vector2(r.XMin + anchor.X * r.Width, r.YMin + anchor.Y * r.Height)), 0f);
    }

    /// <summary>
    /// Where the tooltip's root goes; the bubble hangs below the root, centred on it. Sides Top, Bottom,
    /// Center and None keep the bubble inside the safe area horizontally; None flips above or below the
    /// trigger to stay on screen, and is pinned 15 units inside an edge when neither side fits.
    /// </summary>
    public Vector3 CalculateTooltipPosition(UiAlignment side)
    {
        var config = tooltipConfig ?? new TooltipConfig();
        var trigger = triggerObject?.Transform as RectTransform;
        var bubble = backgroundRectTransform!.WorldRect;
        float w = bubble.Width, h = bubble.Height;
        var anchor = config.TargetObjectAnchor;
        if (side is UiAlignment.Left or UiAlignment.Right) anchor.X = 0f;
        var p = GetWorldPosition(trigger, anchor);
        float x = p.X, y = p.Y, z = p.Z;
        float a = anchor.Y;
        var tailSize = tail != null ? tail.WorldRect : default;
        switch (side)
        {
            // The side names where the tail sits on the bubble. With x = 300 and w = 200 the root
            // goes to 400, so the bubble spans 300 to 500.
            case UiAlignment.Left:
                tailSide = UiAlignment.Left;
                return new Vector3(x + w / 2f, y, z);
            case UiAlignment.Right:
                if (trigger != null) x = x - w / 2f - trigger.WorldRect.Width - tailMinX;
                tailSide = UiAlignment.Right;
                return new Vector3(x, y + tailSize.Width, z);
        }
        var safe = UiSystem.Current.SafeArea;
        var margin = config.ScreenBorderMargin;
        // The root is the bubble's centre, hence the half widths. With XMin 0, margin 10 and w =
        // 200, an x of 50 becomes 110. A bubble too wide for both edges is held at the left one.
        if (x - w / 2f < safe.XMin + margin.X) x = safe.XMin + margin.X + w / 2f;
        else if (x + w / 2f > safe.XMax - margin.X) x = safe.XMax - margin.X - w / 2f;
        // The bubble hangs below the root, so standing it above the trigger means lifting the root
        // by bubble and tail. With y = 400, h = 100 and a tail of 20, the root is at 520 and the
        // bubble spans 420 to 520.
        if (side is UiAlignment.Bottom or UiAlignment.None && a >= 0.5f) y = y + h + tailSize.Height;
        // Top hangs the bubble under the trigger, so an anchor in the upper half is mirrored: 1
        // becomes 0, the trigger's bottom edge.
        if (side == UiAlignment.Top && a >= 0.5f)
        {
            a = 1f - a;
            y = GetWorldPosition(trigger, new Vector2(anchor.X, a)).Y;
        }
        if (side == UiAlignment.None)
        {
            float bottom = y - h;
            float yFlipped = y, bottomFlipped = bottom;
            // For example, canvas height 1080, a trigger from 940 to 1000, h = 100 and a tail of
            // 20: y was lifted to 1120, which is too high, so a turns from 1 to 0 and the root
            // moves to 940, with the bubble below the trigger.
            if (bottom < 0f || y + h > canvasHeight)
            {
                a = 1f - a;
                yFlipped = GetWorldPosition(trigger, new Vector2(anchor.X, a)).Y;
                // Flipped above the trigger, the bubble stands on the tail as on the Bottom side,
                // rather than covering the trigger it explains.
                if (a >= 0.5f) yFlipped += h + tailSize.Height;
                bottomFlipped = yFlipped - h;
            }
            if (bottomFlipped < 0f) y = h + EdgePin;
            else if (yFlipped > canvasHeight) y = canvasHeight - EdgePin;
            else y = yFlipped;
        }
        // Uses a after any mirroring: 0.5 or more means the bubble stands above the trigger, so
        // its tail belongs at the bottom.
        tailSide = a >= 0.5f ? UiAlignment.Bottom : UiAlignment.Top;
        return new Vector3(x, y, z);
    }

    public void SetTailPosition()
    {
        if (tail == null || backgroundRectTransform == null) return;
        // Size must reflect the text just set before the tail is measured against it.
        LayoutRebuilder.ForceRebuildLayoutImmediate(backgroundRectTransform);
        float w = backgroundRectTransform.Size.X, h = backgroundRectTransform.Size.Y;
        float targetX = triggerObject?.Transform is RectTransform trigger
            ? trigger.WorldCenter.X
            : UiSystem.Current.WindowToWorld(UiSystem.Current.Input.PointerPosition).X;
        float dx = targetX - Transform.Position.X;
        float lo = tailMinX - w / 2f, hi = w / 2f - tailMinX;
        // With w = 200 and tailMinX = 20 the tail may move from -80 to 80, so a trigger 120 to the
        // right gives 80. With w = 30 the limits cross (5 and -5), where Math.Clamp would throw,
        // so the tail is centred.
        dx = lo <= hi ? Math.Clamp(dx, lo, hi) : 0f;
        var t = tailOriginalPosition;
        float z = tail.LocalPosition.Z;
        // Top and Bottom follow the trigger through dx; Left and Right ignore it and sit halfway
        // down the bubble's edge.
        tail.LocalPosition = tailSide switch
        {
            UiAlignment.Top => new Vector3(dx, t.Y, t.Z),
            UiAlignment.Bottom => new Vector3(dx, t.Y - h, z),
            UiAlignment.Left => new Vector3(t.X - w / 2f, t.Y - h / 2f, z),
            UiAlignment.Right => new Vector3(t.X + w / 2f, t.Y - h / 2f, z),
            _ => tail.LocalPosition,
        };
    }

    /// <summary>
    /// Both ways of closing, losing the selection and clicking an inner button, end here.
    /// </summary>
    public void Close() => S.TooltipManager?.HideTooltip();
}
