using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>
/// Target queries of the run over solid colliders only (triggers are left out); one shared array of
/// 100 colliders holds every answer, so at most 100 hits are seen.
/// </summary>
public static class PhysicsHelpers
{
    public const int MaxResults = 100;

    private static readonly Collider2D[] colliderResults = new Collider2D[MaxResults];
    private static readonly RaycastHit2D[] rayResults = new RaycastHit2D[MaxResults];

    public static void Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        int count = Physics2D.Raycast(origin, direction, distance, rayResults, layerMask, includeTriggers: false);
        for (int i = 0; i < count; i++) results.Add(rayResults[i]);
    }

    public static Collider2D? NearestColliderOverLappingCircle(Vector2 position, float radius, int layerMask, SceneObject? ignore)
    {
        int count = Physics2D.OverlapCircle(position, radius, colliderResults, layerMask, includeTriggers: false);
        Collider2D? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = colliderResults[i];
            if (c.SceneObject == ignore) continue;
            float d = Vector2.DistanceSquared(c.Transform.Position2D, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The collider ahead and near: the best (direction · offset) / |offset|² within the radius.</summary>
    public static Collider2D? FrontmostColliderOverLappingCircle(Vector2 position, Vector2 direction, float radius, int layerMask, SceneObject? ignore)
    {
        int count = Physics2D.OverlapCircle(position, radius, colliderResults, layerMask, includeTriggers: false);
        Collider2D? best = null;
        float bestScore = float.NegativeInfinity;
        float r2 = radius * radius;
        for (int i = 0; i < count; i++)
        {
            var c = colliderResults[i];
            if (c.SceneObject == ignore) continue;
            var offset = c.Transform.Position2D - position;
            float d2 = offset.LengthSquared();
            if (d2 > r2) continue;
            // A collider right on the centre has no direction; it counts as neither ahead nor behind.
            float score = d2 < 1e-8f ? 0f : Vector2.Dot(direction, offset) / d2;
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }
}
