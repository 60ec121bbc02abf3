namespace Game.CoreGame.Projectiles;

/// <summary>Names the depth band of the player's shots.</summary>
public sealed class PlayerProjectile { }
