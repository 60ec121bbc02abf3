using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Moves its object once per fixed step; enrolled in the run registry while enabled.</summary>
public abstract class Mover : Component, ICoreComponent
{
    public long SpawnId { get; set; }

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnable() => Register(C.CoreComponents);

    protected override void OnDisable() => Unregister(C.CoreComponents);

    protected virtual void Register(CoreComponents components) => components.Add<Mover>(this);

    protected virtual void Unregister(CoreComponents components) => components.Remove<Mover>(this);

    public abstract void Tick(float dt);
}
