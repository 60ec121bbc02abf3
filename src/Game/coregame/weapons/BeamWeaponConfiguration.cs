using Engine.Scenes;

namespace Game.CoreGame.Weapons;

/// <summary>The layout of a beam weapon's volley: front beams side by side, spread pairs fanned out, a random scatter.</summary>
public class BeamWeaponConfiguration : Component
{
    public int FrontShotCount = 1;
    public float FrontShotSpacing;
    public int SpreadShotCount;
    public float SpreadShotAngle;
    public float ScatterAngle;
}
