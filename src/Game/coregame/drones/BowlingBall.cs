/*
 * Places a drone once per enabling and sends it off on a random diagonal, then keeps its spin in
 * step with its bounces. OnEnable resets lastSeenTypeIndex, so the next UpdateIndex places and
 * launches the ball, while later index changes leave it where it is. Movement belongs to the Mover
 * found at launch; this class sets its direction signs and turns the AutoRotate beneath it.
 */
using Engine.Hosting;
using Game.CoreGame.Edges;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Drones;

/// <summary>A drone that starts at a random place on screen and rolls diagonally, bouncing, its picture spinning with the roll.</summary>
public class BowlingBall : Drone
{
    /// <summary>
    /// -1 means not placed since it was last enabled.
    /// </summary>
    private int lastSeenTypeIndex = -1;
    private AutoRotate? autoRotate;
    private Mover? mover;

    protected override void OnEnable()
    {
        base.OnEnable();
        lastSeenTypeIndex = -1;
    }

    public override void UpdateIndex(int index, int totalCount)
    {
        base.UpdateIndex(index, totalCount);
        if (lastSeenTypeIndex == -1) PlaceAndLaunch();
        lastSeenTypeIndex = index;
    }

    private void PlaceAndLaunch()
    {
        var rect = C.CameraController?.CameraRect ?? default;
        var size = colliderRect.Rect.Size;
        // The longer side keeps the ball inside on both axes: a 1 by 2 collider in a view from 0
        // to 10 lands between 2 and 8.
        float inset = MathF.Max(size.X, size.Y);
        var point = new Vector2(HostRandom.Range(rect.X + inset, rect.X + rect.Width - inset),
            HostRandom.Range(rect.Y + inset, rect.Y + rect.Height - inset));
        if (agentBody != null) agentBody.Position = point;
        var p = Transform.Position;
        Transform.Position = new Vector3(point, p.Z);
        mover = SceneObject.GetComponentInChildren<Mover>(true);
        if (mover == null) return;
        // Each axis draws its own sign, which gives four possible diagonals.
        mover.DirectionScale = new Vector2(HostRandom.Range(-1f, 1f) >= 0f ? 1f : -1f, HostRandom.Range(-1f, 1f) >= 0f ? 1f : -1f);
        autoRotate = mover.SceneObject.GetComponentInChildren<AutoRotate>(true);
        SetSpin(1f);
    }

    public void SetSpin(float direction)
    {
        if (mover == null || autoRotate == null) return;
        // Only the sign changes, so the configured speed survives every bounce and reuse: -180
        // with direction 1 becomes 180.
        float magnitude = MathF.Abs(autoRotate.rotationSpeed);
        autoRotate.rotationSpeed = direction < 0f ? -magnitude : magnitude;
    }

    public float Spin => autoRotate?.rotationSpeed ?? 0f;

    /// <summary>
    /// Returns false only for Kill, which is dealt with here; a bounce just adjusts the spin.
    /// </summary>
    public override bool ApplyEdgeBehaviourOrDefault(EdgeBehaviour edgeBehaviour, EdgeBehaviourType type, Side side)
    {
        if (type == EdgeBehaviourType.Kill)
        {
            Kill(false);
            return false;
        }
        if (type == EdgeBehaviourType.Bounce && mover != null) SetSpin(SpinAfterBounce(mover.CurrentDirection, side));
        return true;
    }

    /// <summary>The spin direction after a bounce at the side while moving in that direction.</summary>
    public static float SpinAfterBounce(Vector2 direction, Side side)
    {
        var n = side.Normal();
        static float S(float v) => v >= 0f ? 1f : -1f;
        // A vertical side looks at the movement along y, the others at that along x. Moving (1,
        // -1) against a vertical side with normal (1, 0) gives -1 * 1 = -1.
        return side is Side.Left or Side.Right ? S(direction.Y) * S(n.X) : -S(direction.X) * S(n.Y);
    }
}
