namespace Game.CoreGame.Run.Systems;

/// <summary>Returns despawned objects to their pools.</summary>
public sealed class SpawnSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt)
    {
        var despawns = C.Signal.Receive<DespawnSignal>();
        for (int i = 0; i < despawns.Count; i++) CorePool.Despawn(despawns[i].Despawnable);
    }
}
