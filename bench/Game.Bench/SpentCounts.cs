namespace Game.Bench;

/// <summary>How many agents of each kind a run benchmark has put back, to see where its crowd is spent.</summary>
public sealed class SpentCounts
{
    public long Enemies, PlayerShots, EnemyShots, Pickups;

    public override string ToString() => $"enemies {Enemies}, player shots {PlayerShots}, enemy shots {EnemyShots}, pickups {Pickups}";
}
