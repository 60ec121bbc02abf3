using Engine.Scenes;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// A control that can be pressed and selected. It tints its target graphic by state and is
/// interactable only when it and every canvas group above it allow it.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(200, 200, 200);
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>The colour the target graphic is given by the current state; its own colour is the normal one.</summary>
    public Color TintColor => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }
    public bool IsSelected => EventSystem.Current?.CurrentSelectedGameObject == SceneObject;

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        var es = EventSystem.Current;
        if (es != null && !es.AlreadySelecting) es.SetSelectedGameObject(SceneObject, eventData);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { IsPressed = false; ApplyTint(); }
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) { IsPointerInside = false; }
    public virtual void OnSelect(BaseEventData eventData) { }
    public virtual void OnDeselect(BaseEventData eventData) { }

    /// <summary>Gives the target graphic the state's tint.</summary>
    protected void ApplyTint()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = TintColor;
    }
}
