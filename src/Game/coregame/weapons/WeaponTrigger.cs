using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>Decides when a weapon fires; the weapon system ticks every enrolled trigger once per fixed step.</summary>
public abstract class WeaponTrigger : Component, ICoreComponent
{
    public long SpawnId { get; set; }
    public CoreEnrolment Enrolment { get; } = new();

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnable() => C.CoreComponents.Add<WeaponTrigger>(this);

    protected override void OnDisable() => C.CoreSystemsIfLoaded?.Components.Remove<WeaponTrigger>(this);

    public abstract void Tick(float dt);
}
