using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.CoreGame.Run;
using HaldenFramework.Utils.Singletons;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Hud;

/// <summary>
/// The run's drag surface under the heads-up display: a touch that lands on it (not on a button above)
/// becomes a world position under the game camera, and the place it went down the drag's anchor.
/// </summary>
public class InputSurface : SingletonBehaviour<InputSurface>, IInputSurface,
    IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerExitHandler, IPointerEnterHandler, IInitializePotentialDragHandler
{
    public float sensitivity = 1f;

    public Camera2D? WorldCamera { get; set; }

    public float Sensitivity => sensitivity;

    public Vector2? InputPosition { get; private set; }

    public Vector2 InputAnchorPosition { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (ToWorld(eventData.Position) is not { } p) return;
        InputAnchorPosition = p;
        InputPosition = p;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => InputPosition = null;

    public virtual void OnPointerMove(PointerEventData eventData)
    {
        if (ToWorld(eventData.Position) is { } p) InputPosition = p;
    }

    public virtual void OnPointerExit(PointerEventData eventData) => InputPosition = null;

    public virtual void OnPointerEnter(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => OnPointerMove(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>
    /// Takes over a touch that went down on something else (the tutorial's overlay): its moves and its lift
    /// go to that object, so the surface follows the pointer itself until the finger lifts, also when a
    /// banner appearing under the finger sends this surface an exit.
    /// </summary>
    public void TakeOver(PointerEventData eventData)
    {
        OnPointerDown(eventData);
        followsPointer = InputPosition != null;
    }

    private bool followsPointer;

    protected override void Update()
    {
        if (!followsPointer && InputPosition == null) return;
        var input = UiSystem.Current.Input;
        if (!input.IsPointerDown)
        {
            InputPosition = null;
            followsPointer = false;
            return;
        }
        if (ToWorld(input.PointerPosition) is { } p) InputPosition = p;
    }

    private Vector2? ToWorld(Vector2 window)
    {
        var camera = WorldCamera ??= C.CameraController?.GameCamera;
        return camera?.ScreenToWorld(window);
    }
}
