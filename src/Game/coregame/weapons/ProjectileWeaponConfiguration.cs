using Engine.Scenes;

namespace Game.CoreGame.Weapons;

/// <summary>The volley pattern of a projectile weapon, next to the weapon on its object.</summary>
public class ProjectileWeaponConfiguration : Component
{
    public int FrontShotCount = 1;
    public float FrontShotSpacing;
    public float FrontShotVerticalOffset;
    public float FrontShotVerticalOffsetPerShot;
    public int SpreadShotCount;
    public float SpreadShotAngle;
    public int SalvoSize = 1;
    public float SalvoShotInterval;
    public float ScatterAngle;
}
