using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>
/// A short text that rises (or sinks) over the screen and fades at the end of its move: a price paid,
/// "coming soon", an advertisement not available. Texts are pooled by their template and reused; each
/// use starts from the template's own colour and size.
/// </summary>
public sealed class FloatingText : Component
{
    public Text? label;
    public Image? icon;
    public float time = 1f;
    public float timeFade = 0.3f;
    public float relativeYEndPos = 100f;
    public Color defaultFontColor = Color.White;
    public float defaultFontSize = 40f;
    public bool keepLabelComponentColor;
    public Action? callback;
    public Transform? transformToFollow;
    public Vector3? staysWorldPosition;
    public Canvas? labelCanvas;
    public bool boundToScreen;
    private Rect canvasBounds;
    private bool canvasBoundsKnown;
    private Sequence? sequence;

    /// <summary>Takes the text back when its move is over; set by the floater service that handed it out.</summary>
    internal Action<FloatingText>? ReturnToPool { get; set; }

    /// <summary>Whether the text is on its way (between <see cref="Init"/> and the end of its move).</summary>
    public bool IsPlaying => sequence is { IsActive: true } && !sequence.IsComplete;

    public void ResetDefaults()
    {
        if (label == null) return;
        if (!keepLabelComponentColor) label.Color = defaultFontColor;
        label.FontSize = defaultFontSize;
    }

    public void SetColor(Color color)
    {
        if (label != null) label.Color = color;
    }

    public void SetFontSize(int size)
    {
        if (label != null) label.FontSize = size;
    }

    public void SetFontBold(bool bold)
    {
        if (label != null) label.Bold = bold;
    }

    public void SetIcon(Sprite? sprite)
    {
        if (icon == null) return;
        if (icon.SceneObject.ActiveSelf != (sprite != null)) icon.SceneObject.SetActive(sprite != null);
        icon.Sprite = sprite;
    }

    public void FollowTransform(Transform target) => transformToFollow = target;

    public void SetBoundToScreen(bool bound) => boundToScreen = bound;

    /// <summary>Runs once when the text has finished; replaces the callback set before.</summary>
    public void AddCallback(Action? action) => callback = action;

    public void Init(string message, bool up, float overrideTime, bool independentOfTime, Vector3? worldPosition)
    {
        // A text reused from the pool drops what its last use was doing before it starts again.
        sequence?.OnKill(null);
        sequence?.Kill();
        transformToFollow = null;
        labelCanvas = null;
        canvasBoundsKnown = false;
        staysWorldPosition = worldPosition;
        if (overrideTime != 0f) time = overrideTime;
        if (label != null) label.Value = message;
        PlaceIcon();
        var start = Transform.LocalPosition;
        float endY = start.Y + (up ? relativeYEndPos : -relativeYEndPos);
        var s = Tweens.Sequence();
        s.SetLink(SceneObject);
        s.SetUpdate(independentOfTime);
        s.Append(Tweens.To(() => Transform.LocalPosition.Y, y => Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, y, Transform.LocalPosition.Z), endY, time)
            .SetEase(Ease.OutCubic));
        // The fades keep the rise's clock, so a text never ends its move with a fade still pending.
        float fadeAt = Math.Max(0f, time - timeFade);
        if (label != null)
        {
            SetAlpha(label, 1f);
            s.Insert(fadeAt, Tweens.To(() => label.Color.A / 255f, a => SetAlpha(label, a), 0f, Math.Min(timeFade, time)));
        }
        if (icon != null && icon.SceneObject.ActiveSelf)
        {
            SetAlpha(icon, 1f);
            s.Insert(fadeAt, Tweens.To(() => icon.Color.A / 255f, a => SetAlpha(icon, a), 0f, Math.Min(timeFade, time)));
        }
        s.OnComplete(AnimationComplete);
        // Killed with its object (a scene change): whoever waits on the text still goes on.
        s.OnKill(RunCallbackOnce);
        sequence = s;
    }

    /// <summary>The icon sits just left of the text, and the pair stays centred on the point.</summary>
    private void PlaceIcon()
    {
        if (label?.Transform is RectTransform centred) centred.AnchoredPosition = Vector2.Zero;
        if (icon == null || label == null || !icon.SceneObject.ActiveSelf || icon.Transform is not RectTransform iconRect) return;
        float iconWidth = iconRect.SizeDelta.X, textWidth = label.PreferredWidth, gap = 12f;
        float shift = (iconWidth + gap) / 2f;
        iconRect.AnchoredPosition = new Vector2(-textWidth / 2f - gap - iconWidth / 2f + shift, 0f);
        if (label.Transform is RectTransform labelRect) labelRect.AnchoredPosition = new Vector2(shift, 0f);
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
    }

    private void RunCallbackOnce()
    {
        var done = callback;
        callback = null;
        done?.Invoke();
    }

    public void AnimationComplete()
    {
        try
        {
            RunCallbackOnce();
        }
        finally
        {
            if (ReturnToPool != null) ReturnToPool(this);
            else if (SceneObject.Exists()) World.Current.Destroy(SceneObject);
        }
    }

    protected override void LateUpdate()
    {
        if (transformToFollow != null && transformToFollow.Exists())
        {
            var p = transformToFollow.Position;
            Transform.Position = new Vector3(p.X, Transform.Position.Y, Transform.Position.Z);
            return;
        }
        if (boundToScreen) KeepInsideCanvas();
    }

    /// <summary>Keeps the whole text inside its canvas: a text over a control at the screen's edge stays readable.</summary>
    private void KeepInsideCanvas()
    {
        if (label == null) return;
        if (!canvasBoundsKnown)
        {
            labelCanvas ??= label.GetComponentInParent<Canvas>(includeInactive: true);
            if (labelCanvas?.Transform is not RectTransform canvasRect) return;
            canvasBounds = canvasRect.WorldRect;
            canvasBoundsKnown = true;
        }
        var scale = label.Transform.LossyScale;
        float w = label.PreferredWidth * scale.X / 2f, h = label.PreferredHeight * scale.Y / 2f;
        var p = Transform.Position;
        float x = Math.Clamp(p.X, canvasBounds.XMin + w, Math.Max(canvasBounds.XMin + w, canvasBounds.XMax - w));
        float y = Math.Clamp(p.Y, canvasBounds.YMin + h, Math.Max(canvasBounds.YMin + h, canvasBounds.YMax - h));
        if (x != p.X || y != p.Y) Transform.Position = new Vector3(x, y, p.Z);
    }
}
