namespace Game.CoreGame.Projectiles;

/// <summary>Names the depth band of enemies' shots.</summary>
public sealed class EnemyProjectile { }
