/*
 * Tweens targetToScale down on pointer down and back on pointer up, both relative to a resting
 * scale captured at the first press. Presses are ignored while the component is disabled or its
 * button is not interactable.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.EventSystems;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using VeskUI.Utils;

namespace Vesk.UI;

/// <summary>Shrinks a button while it is pressed and lets it spring back on release, on real time.</summary>
public class PressedButtonTransition : Component, IPointerDownHandler, IPointerUpHandler
{
    public Transform? targetToScale;
    public float pressScalePercent = 90f;
    public float pressAnimationTime = 0.1f;
    public float unpressAnimationTime = 0.1f;
    private Button? button;
    private Vector2 originalScale;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (targetToScale == null)
        {
            GameLog.Error("PressedButton targetToScale missing in " + TransformHierarchyPrinter.GetHierarchy(Transform) + "." + Name);
            targetToScale = Transform;
        }
    }

    private bool Ignored => !Enabled || (button != null && !button.IsInteractable());

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Ignored || targetToScale == null) return;
        // Zero means not captured yet. Keeping the first value stops a quick second press from
        // taking a half-shrunk scale as the resting one.
        if (originalScale == Vector2.Zero) originalScale = targetToScale.LocalScale;
        // The factor is a percentage: a resting scale of 1.2 at 90 percent shrinks to 1.08.
        targetToScale.TweenScale(originalScale * pressScalePercent / 100f, pressAnimationTime).SetUpdate(true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Ignored || targetToScale == null || originalScale == Vector2.Zero) return;
        targetToScale.TweenScale(originalScale, unpressAnimationTime).SetUpdate(true);
    }
}
