/*
 * Awake copies the component's camera into a static property, where the Awake of a later instance
 * replaces it.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace VeskUI.Utils;

public sealed class UICameraInstance : Component
{
    public Camera2D? uiCamera;

    public static Camera2D? UICamera { get; set; }

    protected override void Awake() => UICamera = uiCamera;
}
