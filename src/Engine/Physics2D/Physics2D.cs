/*
 * Static shorthand that holds no state: each member goes through World, which asks for the current
 * host's world anew on every access, and passes its arguments on unchanged. The same call can
 * therefore reach a different world once EngineHost.Current changes.
 */
using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>The current host's physics world, its layers and its queries.</summary>
public static class Physics2D
{
    /// <summary>
    /// Evaluated on each read rather than cached, so a caller that stores the result keeps that
    /// world even after the current host changes.
    /// </summary>
    public static Physics2DWorld World => Physics2DWorld.For(EngineHost.Current);

    /// <summary>
    /// The world hands this object's Matrix to the grid's pair search whenever it looks for
    /// contacts.
    /// </summary>
    public static PhysicsLayers Layers => World.Layers;

    public static int OverlapCircle(Vector2 center, float radius, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        World.OverlapCircle(center, radius, results, layerMask, includeTriggers);

    public static int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        World.OverlapBox(center, size, angle, results, layerMask, includeTriggers);

    public static int OverlapPoint(Vector2 point, Collider2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        World.OverlapPoint(point, results, layerMask, includeTriggers);

    /// <summary>Whether a collider on the layers may overlap the box: false means none does (see the world's).</summary>
    public static bool MayOverlapLayers(float minX, float minY, float maxX, float maxY, int layerMask) =>
        World.MayOverlapLayers(minX, minY, maxX, maxY, layerMask);

    /// <summary>
    /// The direction is forwarded as given, with no normalising here.
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, distance, results, layerMask, includeTriggers);
}
