using Game.CoreGame.Agents;
using Game.CoreGame.Controls;
using Game.CoreGame.Movers;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Steers the player by the finger's displacement since the drag began, 1:1 at sensitivity 1. The first
/// step of a drag only takes the anchor; the mover never gets more than a unit vector. The hero stays
/// below the heads-up display's band.
/// </summary>
public sealed class PlayerInputSystem : ICoreSystem
{
    private Vector2? playerAnchorPosition;

    public void Initialize() { }

    public void Tick(float dt)
    {
        var components = C.CoreComponents;
        var player = components.Get<Player>();
        var mover = components.Get<PlayerMover>();
        if (player == null || mover == null) return;
        var surface = C.InputSurface;
        if (surface?.InputPosition is not { } finger)
        {
            playerAnchorPosition = null;
            mover.UpdateSpeedAndDirection(StickDirection());
            return;
        }
        var position = player.Transform.Position2D;
        if (playerAnchorPosition is not { } anchor)
        {
            playerAnchorPosition = position;
            mover.UpdateSpeedAndDirection(Vector2.Zero);
            return;
        }
        var target = anchor + (finger - surface.InputAnchorPosition) * surface.Sensitivity;
        // The hero is never steered under the display's top band: a finger dragged higher holds it there.
        if (C.CameraController is { HudTopShare: > 0f, CameraRect.Height: > 0f } camera)
            target.Y = MathF.Min(target.Y, camera.PlayRect.YMax - player.VisualRect.YMax);
        var offset = target - position;
        if (offset.LengthSquared() > 1f) offset.Normalize();
        mover.UpdateSpeedAndDirection(offset);
    }

    /// <summary>The on-screen stick, where run code has switched the touch controls on and a finger holds it.</summary>
    private static Vector2 StickDirection()
    {
        var input = MobileInput.Instance;
        if (input == null || !input.Exists() || !input.SceneObject.ActiveInHierarchy || !input.IsJoystickPressed()) return Vector2.Zero;
        var direction = new Vector2(input.GetHorizontal(), input.GetVertical());
        if (direction.LengthSquared() > 1f) direction.Normalize();
        return direction;
    }
}
