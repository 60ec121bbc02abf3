namespace Game.CoreGame.Run.Systems;

/// <summary>Pools the run's pickups when the run starts; the pickups themselves do the rest.</summary>
public sealed class PickupSystem : ICoreSystem
{
    public void Initialize() => Game.CoreGame.Pickups.Pickup.PoolPickups();

    public void Tick(float dt) { }
}
