using Game.CoreGame.Movers;

namespace Game.CoreGame.Run.Systems;

/// <summary>Ticks every mover on the registry's live list: nothing may enrol or leave during the walk.</summary>
public sealed class MoverSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt)
    {
        var movers = C.CoreComponents.GetAllVolatile<Mover>();
        for (int i = 0; i < movers.Count; i++) movers[i].Tick(dt);
    }
}
