using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>
/// The run's drag surface over the pointer of the UI (the mouse stands in for a finger): where the
/// finger is in the world while it is down, and where it went down.
/// </summary>
public class DragInputSurface : Component, IInputSurface
{
    private bool wasDown;

    public Camera2D? WorldCamera { get; set; }

    public Vector2? InputPosition { get; private set; }

    public Vector2 InputAnchorPosition { get; private set; }

    public float Sensitivity { get; set; } = 1f;

    protected override void Update()
    {
        var input = UiSystem.For(EngineHost.Current).Input;
        var camera = WorldCamera ??= C.CameraController?.GameCamera;
        if (camera == null || !input.IsPointerDown)
        {
            InputPosition = null;
            wasDown = false;
            return;
        }
        var world = camera.ScreenToWorld(input.PointerPosition);
        if (!wasDown) InputAnchorPosition = world;
        wasDown = true;
        InputPosition = world;
    }
}
