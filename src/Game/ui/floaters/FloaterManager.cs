using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.UI.Buttons;

namespace VeskUI.Floaters;

/// <summary>
/// Short texts that rise or pop over the screens and fade: a price paid, a "coming soon". They live on
/// a canvas of their own above every screen and below the transition fade, and run on unscaled time,
/// so a paused game still shows them.
/// </summary>
public sealed class FloaterManager : Component, IService
{
    public const int SortingOrder = 90;
    public const float DefaultTime = 1.2f;
    public const float DefaultSize = 64f;
    private const float RiseDistance = 160f;

    private RectTransform canvasRect = null!;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>How many floaters are up now.</summary>
    public int ActiveCount => canvasRect.SceneObject.Children.Count;

    protected override void Awake()
    {
        var canvasObject = SceneObject.Create<RectTransform>("FloaterCanvas", SceneObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasRect = (RectTransform)canvasObject.Transform;
        DisabledButton.ShowFlyingText = (text, control) => AddFloatingTextToUi(text, control, true);
    }

    /// <summary>
    /// A floating text at the centre of a UI element (none: the middle of the screen). The callback
    /// runs once when the animation ends; the floater is then removed.
    /// </summary>
    public Text AddFloatingTextToUi(string text, SceneObject? target, bool rising, Color? color = null, float time = DefaultTime,
        float size = DefaultSize, Sprite? icon = null, Action? callback = null)
    {
        // Without a target the text rises from the control just tapped.
        target ??= Engine.UI.EventSystems.EventSystem.Current?.CurrentSelectedGameObject;
        var at = target?.Transform is RectTransform rt ? rt.WorldCenter : canvasRect.WorldCenter;
        return AddFloatingText(text, rising, at, color, time, size, icon, callback);
    }

    /// <summary>A floating text at a point of the UI's world space.</summary>
    public Text AddFloatingText(string text, bool rising, Vector2 worldPosition, Color? color = null, float time = DefaultTime,
        float size = DefaultSize, Sprite? icon = null, Action? callback = null)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Floater", canvasRect.SceneObject).Transform;
        rt.SizeDelta = new Vector2(900f, size * 1.6f);
        var local = canvasRect.InverseTransformPoint(new Vector3(worldPosition, 0f));
        var start = new Vector2(local.X, local.Y);
        rt.AnchoredPosition = start;
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var label = FloaterLabel(rt, text, size, color ?? Color.White, icon);
        // A text at a button by the edge stays whole on the screen.
        float half = Math.Max(0f, (canvasRect.Rect.Width - label.PreferredWidth) / 2f - 20f - (icon != null ? size * 1.3f : 0f));
        start.X = Math.Clamp(start.X, -half, half);
        rt.AnchoredPosition = start;
        var sequence = Tweens.Sequence();
        sequence.SetUpdate(true);
        sequence.SetLink(rt.SceneObject);
        if (rising)
            sequence.Append(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, start + new Vector2(0f, RiseDistance), time).SetEase(Ease.OutCubic));
        else
        {
            rt.LocalScale = new Vector2(0.6f);
            sequence.Append(rt.TweenScale(Vector2.One, time * 0.3f).SetEase(Ease.OutBack));
            sequence.AppendInterval(time * 0.4f);
        }
        sequence.Insert(time * 0.6f, Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, time * 0.4f));
        bool finished = false;
        void Finish()
        {
            if (finished) return;
            finished = true;
            if (rt.SceneObject.Exists()) World.Current.Destroy(rt.SceneObject);
            callback?.Invoke();
        }
        // Killed as well as completed (its object destroyed with the scene): the waiting caller still goes on.
        sequence.OnComplete(Finish).OnKill(Finish);
        return label;
    }

    private static Text FloaterLabel(RectTransform rt, string text, float size, Color color, Sprite? icon)
    {
        var labelRt = (RectTransform)SceneObject.Create<RectTransform>("Text", rt.SceneObject).Transform;
        labelRt.Stretch();
        var label = labelRt.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        if (icon == null) return label;
        // The icon sits left of the text; both move right by half the icon, so the pair stays centred.
        float iconSize = size * 1.3f;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        labelRt.OffsetMin = new Vector2(iconSize * 0.5f, 0f);
        labelRt.OffsetMax = new Vector2(iconSize * 0.5f, 0f);
        var iconRt = (RectTransform)SceneObject.Create<RectTransform>("Icon", rt.SceneObject).Transform;
        iconRt.SizeDelta = new Vector2(iconSize);
        iconRt.AnchoredPosition = new Vector2(-label.PreferredWidth * 0.5f - 12f, 0f);
        var image = iconRt.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        return label;
    }
}
