/*
 * Builds a headless physics world for tests: the constructor starts a host and takes its
 * Physics2DWorld, Circle and Box put colliders into it, and Dispose ends the host. Both helpers
 * first go through Place, which sets up the object, and then add the collider last. Listening
 * objects share the one Log, so their entries stand in the order they were written.
 */
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Physics2D;

/// <summary>A headless host whose every frame is exactly one fixed step, with helpers to place shapes.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost { FrameTime = 0.02f };
        World = Physics2DWorld.For(Host);
    }

    public HeadlessHost Host { get; }
    public Physics2DWorld World { get; }
    public List<string> Log { get; } = new();

    public CircleCollider2D Circle(string name, Vector2 at, float radius = 0.5f, int layer = 0, BodyType? body = null,
        bool trigger = false, bool listen = true)
    {
        var obj = Place(name, at, layer, body, listen);
        var c = obj.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider2D Box(string name, Vector2 at, Vector2 size, float rotation = 0f, int layer = 0, BodyType? body = null,
        bool trigger = false)
    {
        var obj = Place(name, at, layer, body, listen: true);
        obj.Transform.LocalRotation = rotation;
        var c = obj.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    private SceneObject Place(string name, Vector2 at, int layer, BodyType? body, bool listen)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position2D = at;
        // A null body leaves the object without a Rigidbody2D; otherwise the body is there before
        // the caller adds its collider.
        if (body is { } type) obj.AddComponent<Rigidbody2D>().BodyType = type;
        if (listen) obj.AddComponent<ContactLog>().Log = Log;
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
