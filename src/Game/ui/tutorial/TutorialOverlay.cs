using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;

namespace VeskFramework.Tutorial;

/// <summary>
/// The dark layer of a tutorial step: a frame around one control, a bouncing arrow pointing at it and
/// an optional text box. The first tap that does not come in the frame of its opening presses the
/// framed control (the passer hands the tap on) and closes the layer.
/// </summary>
public sealed class TutorialOverlay : Component
{
    public const float HighlightGrowth = 110f / 100f;

    public SceneObject? highlight;
    public RectTransform? highlightRectTransform;
    public Canvas? highlightCanvas;
    public SceneObject? arrow;
    public RectTransform? arrowImageRectTransform;
    public float arrowSpeed = 5f;
    public float arrowMovementSize = 15f;
    public SceneObject? textBoxContainer;
    public SceneObject? textBoxTapToContinueContainer;
    public Text? textBoxText;
    public PointerEventPasser? eventPasser;

    /// <summary>The dark parts around the frame (above, below, left, right); without a frame the first covers everything.</summary>
    public RectTransform?[] shade = [];

    private RectTransform? arrowRectTransform;
    private ArrowOrientation arrowOrientation;
    private ArrowOrientation? forceArrowOrientation;
    private Canvas? arrowTargetCanvas;
    private RectTransform? highlightTarget;
    private bool activatedOnThisFrame;

    public Action? OnClosed;

    public ArrowOrientation Orientation => arrowOrientation;

    public RectTransform? HighlightTarget => highlightTarget;

    /// <summary>Whether the layer is up: from its opening until a tap or a hide closes it.</summary>
    public bool IsShown => Exists() && SceneObject.ActiveSelf;

    protected override void Awake()
    {
        forceArrowOrientation = null;
        ShowHighlight(false);
        ShowTextBox(false);
        arrowRectTransform = arrow?.Transform as RectTransform;
        if (eventPasser != null)
        {
            eventPasser.OnPointerClicked -= OnTap;
            eventPasser.OnPointerClicked += OnTap;
        }
    }

    protected override void OnDestroy()
    {
        if (eventPasser != null) eventPasser.OnPointerClicked -= OnTap;
    }

    public void SetActive()
    {
        Hide(true);
        activatedOnThisFrame = true;
        SceneObject.SetActive(true);
        // The tap of the frame that opened the layer (the one that led here) must not close it.
        StartRoutine(ForgetActivationAtEndOfFrame());
    }

    private IEnumerator ForgetActivationAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        activatedOnThisFrame = false;
    }

    public void Hide(bool resetting)
    {
        ShowHighlight(false);
        ShowTextBox(false);
        if (eventPasser != null) eventPasser.targetObject = null;
        SceneObject.SetActive(false);
        if (!resetting) OnClosed?.Invoke();
    }

    private void OnTap()
    {
        if (activatedOnThisFrame) return;
        Hide(false);
    }

    protected override void Update()
    {
        if (eventPasser is { IsPointerDown: true }) return;
        UpdateHighlight();
    }

    public void ShowWithArrow(RectTransform target)
    {
        SetActive();
        arrow?.SetActive(true);
        SetHighlight(target);
    }

    /// <summary>Waits while the layer is up.</summary>
    public IEnumerator YieldHide()
    {
        while (IsShown) yield return null;
    }

    public void ShowArrow(bool show) => arrow?.SetActive(show);

    public void ShowHighlight(bool show)
    {
        highlight?.SetActive(show);
        if (!show) highlightTarget = null;
        LayShade();
    }

    public void ShowTextBox(bool show)
    {
        if (textBoxContainer != null) textBoxContainer.SetActive(show);
    }

    public void SetTextBoxText(string text)
    {
        if (textBoxText != null) textBoxText.Value = text;
        RebuildTextBox();
    }

    public void ShowTextBoxTapToContinue(bool show)
    {
        textBoxTapToContinueContainer?.SetActive(show);
        RebuildTextBox();
    }

    private void RebuildTextBox()
    {
        if (textBoxContainer?.Transform is RectTransform rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    /// <summary>Moves the text box to the left edge (centred), the top or the bottom of the screen; the right is not offered.</summary>
    public void SetTextBoxAnchor(ArrowOrientation side)
    {
        float y = side switch
        {
            ArrowOrientation.Left => 0.5f,
            ArrowOrientation.Top => 1f,
            ArrowOrientation.Bottom => 0f,
            _ => throw new NotImplementedException("The tutorial text box cannot sit on the right"),
        };
        if (textBoxContainer?.Transform is not RectTransform rt) return;
        var at = new Vector2(0f, y);
        rt.AnchorMin = at;
        rt.AnchorMax = at;
        rt.Pivot = at;
        // Clear of the edge it sits on.
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, side switch
        {
            ArrowOrientation.Top => -TextBoxEdgeMargin,
            ArrowOrientation.Bottom => TextBoxEdgeMargin,
            _ => 0f,
        });
        RebuildTextBox();
    }

    public const float TextBoxEdgeMargin = 260f;

    public void ForceArrowOrientation(ArrowOrientation side)
    {
        forceArrowOrientation = side;
        SetArrowOrientation(side);
    }

    public void DoNotForceArrowOrientation() => forceArrowOrientation = null;

    public void SetHighlight(RectTransform target)
    {
        highlight?.SetActive(true);
        highlightTarget = target;
        if (eventPasser != null) eventPasser.targetObject = target.SceneObject;
        arrowTargetCanvas = target.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (arrowTargetCanvas == null) return;
        float targetScale = arrowTargetCanvas.RootCanvas.ScaleFactor;
        var p = target.WorldCenter / targetScale;
        float overlayScale = highlightCanvas?.RootCanvas.ScaleFactor ?? targetScale;
        var at = p * overlayScale;
        if (highlightRectTransform != null) highlightRectTransform.Position2D = at;
        if (arrowRectTransform != null) arrowRectTransform.Position2D = at;
        if (forceArrowOrientation == null)
        {
            // The canvas's own rect in canvas units, measured from its lower-left corner like p.
            var size = arrowTargetCanvas.RootCanvas.RectTransform.Size;
            SetArrowOrientation(AutomaticSide(p, size));
        }
        if (highlightRectTransform != null)
        {
            highlightRectTransform.LocalRotation = target.Rotation - (highlightRectTransform.Parent?.Rotation ?? 0f);
            var parentScale = highlightRectTransform.Parent?.LossyScale ?? Vector2.One;
            var targetWorldScale = target.LossyScale;
            highlightRectTransform.LocalScale = new Vector2(targetWorldScale.X / parentScale.X, targetWorldScale.Y / parentScale.Y);
            highlightRectTransform.SizeDelta = target.Size * HighlightGrowth;
            PlaceArrow();
        }
        LayShade();
    }

    /// <summary>Below a fifth of the height the arrow comes from above; above the middle, from below; else from the side nearer the middle.</summary>
    public static ArrowOrientation AutomaticSide(Vector2 position, Vector2 canvasSize)
    {
        if (position.Y < 20f / 100f * canvasSize.Y) return ArrowOrientation.Top;
        if (position.Y > 0.5f * canvasSize.Y) return ArrowOrientation.Bottom;
        return position.X <= 0.5f * canvasSize.X ? ArrowOrientation.Right : ArrowOrientation.Left;
    }

    private void PlaceArrow()
    {
        if (highlightRectTransform == null || arrowRectTransform == null || arrowImageRectTransform == null) return;
        var h = highlightRectTransform.Size;
        var a = arrowImageRectTransform.Size;
        var at = arrowRectTransform.LocalPosition;
        var highlightAt = highlightRectTransform.LocalPosition;
        float x = highlightAt.X, y = highlightAt.Y;
        var offset = arrowOrientation switch
        {
            ArrowOrientation.Left => new Vector2(x - (h.X / 2f + a.X / 2f), y),
            ArrowOrientation.Right => new Vector2(x + (h.X / 2f + a.X / 2f), y),
            ArrowOrientation.Top => new Vector2(x, y + (h.Y / 2f + a.Y / 2f)),
            _ => new Vector2(x, y - (h.Y / 2f + a.Y / 2f)),
        };
        arrowRectTransform.LocalPosition = new Vector3(offset, at.Z);
        arrowImageRectTransform.LocalPosition = Vector3.Zero;
    }

    private void SetArrowOrientation(ArrowOrientation side)
    {
        float? degrees = side switch
        {
            ArrowOrientation.Left => 90f,
            ArrowOrientation.Right => 270f,
            ArrowOrientation.Top => 0f,
            ArrowOrientation.Bottom => 180f,
            _ => null,
        };
        if (degrees is not { } d) return;
        arrowOrientation = side;
        if (arrowImageRectTransform != null) arrowImageRectTransform.LocalRotation = d;
    }

    /// <summary>Follows a moving target and bounces the arrow towards it and back.</summary>
    public void UpdateHighlight()
    {
        if (arrowImageRectTransform == null || highlightTarget == null) return;
        if (!highlightTarget.Exists())
        {
            highlightTarget = null;
            return;
        }
        SetHighlight(highlightTarget);
        float bounce = arrowMovementSize * MathF.Sin((float)Time.CurrentTime * arrowSpeed);
        bool vertical = arrowOrientation is ArrowOrientation.Top or ArrowOrientation.Bottom;
        arrowImageRectTransform.LocalPosition = vertical ? new Vector3(0f, bounce, 0f) : new Vector3(bounce, 0f, 0f);
    }

    /// <summary>Lays the dark parts round the frame, so the framed control shows undimmed; without a frame all is dark.</summary>
    private void LayShade()
    {
        if (shade.Length < 4 || SceneObject.Transform is not RectTransform root) return;
        var full = root.Rect;
        bool framed = highlightTarget != null && highlightRectTransform != null && highlight is { ActiveSelf: true };
        if (!framed)
        {
            Place(shade[0], full);
            for (int i = 1; i < 4; i++) shade[i]?.SceneObject.SetActive(false);
            return;
        }
        var frame = LocalRect(root, highlightRectTransform!);
        float left = Math.Clamp(frame.XMin, full.XMin, full.XMax), right = Math.Clamp(frame.XMax, full.XMin, full.XMax);
        float bottom = Math.Clamp(frame.YMin, full.YMin, full.YMax), top = Math.Clamp(frame.YMax, full.YMin, full.YMax);
        Place(shade[0], Engine.UI.Rect.MinMax(full.XMin, top, full.XMax, full.YMax));
        Place(shade[1], Engine.UI.Rect.MinMax(full.XMin, full.YMin, full.XMax, bottom));
        Place(shade[2], Engine.UI.Rect.MinMax(full.XMin, bottom, left, top));
        Place(shade[3], Engine.UI.Rect.MinMax(right, bottom, full.XMax, top));
    }

    private static Engine.UI.Rect LocalRect(RectTransform root, RectTransform child)
    {
        var world = child.WorldRect;
        var a = root.InverseTransformPoint(new Vector3(world.XMin, world.YMin, 0f));
        var b = root.InverseTransformPoint(new Vector3(world.XMax, world.YMax, 0f));
        return Engine.UI.Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Puts a dark part over a rect of the overlay (centred anchors, so the rect is in the root's own units).</summary>
    private static void Place(RectTransform? part, Engine.UI.Rect rect)
    {
        if (part == null) return;
        part.SceneObject.SetActive(rect.Width > 0f && rect.Height > 0f);
        part.AnchorMin = part.AnchorMax = new Vector2(0.5f);
        part.Pivot = new Vector2(0.5f);
        part.SizeDelta = rect.Size;
        part.LocalPosition = new Vector3(rect.Center, part.LocalPosition.Z);
    }
}
