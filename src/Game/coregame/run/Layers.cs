using Engine.Physics2D;

namespace Game.CoreGame.Run;

/// <summary>The run's four physics layer numbers, looked up once by name when the run starts.</summary>
public sealed class Layers
{
    public int Player { get; private set; }
    public int Enemies { get; private set; }
    public int PlayerProjectiles { get; private set; }
    public int EnemyProjectiles { get; private set; }

    public void Initialize() => Initialize(Physics2D.Layers);

    public void Initialize(PhysicsLayers layers)
    {
        Player = layers.NameToLayer("Player");
        Enemies = layers.NameToLayer("Enemies");
        PlayerProjectiles = layers.NameToLayer("PlayerProjectiles");
        EnemyProjectiles = layers.NameToLayer("EnemyProjectiles");
    }
}
