using Engine.Physics2D;

namespace Game.Content.Templates;

/// <summary>
/// The run's physics layers and which of them meet. Kinds that never act on each other do not touch,
/// so crowds of enemies, shots and coins make no contact pairs among themselves.
/// </summary>
public static class RunLayers
{
    public const string Player = "Player";
    public const string Enemies = "Enemies";
    public const string PlayerProjectiles = "PlayerProjectiles";
    public const string EnemyProjectiles = "EnemyProjectiles";
    public const string Pickups = "Pickups";

    public static readonly string[] All = { Player, Enemies, PlayerProjectiles, EnemyProjectiles, Pickups };

    private static readonly (string, string)[] Apart =
    {
        (Enemies, Enemies), (PlayerProjectiles, PlayerProjectiles), (EnemyProjectiles, EnemyProjectiles),
        (PlayerProjectiles, EnemyProjectiles), (Player, PlayerProjectiles), (Enemies, EnemyProjectiles),
        (Pickups, Pickups), (Pickups, Enemies), (Pickups, PlayerProjectiles), (Pickups, EnemyProjectiles),
    };

    public static void Setup(PhysicsLayers layers)
    {
        foreach (var name in All) layers.Add(name);
        foreach (var (a, b) in Apart) layers.SetCollision(layers.NameToLayer(a), layers.NameToLayer(b), false);
    }
}
