using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Drones;

/// <summary>Marks a piece of the fire trail, so the fire master can find the trail's points in order.</summary>
public class PyromaniacObject : Component, ICoreComponent
{
    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnable() => C.CoreComponents.Add<PyromaniacObject>(this);

    protected override void OnDisable() => C.CoreSystemsIfLoaded?.Components.Remove<PyromaniacObject>(this);
}
