using Engine.Scenes;
using Game.CoreGame.Movers;

namespace Game.CoreGame.Run.Systems;

/// <summary>Ticks every mover on the registry's live list: nothing may enrol or leave during the walk.</summary>
public sealed class MoverSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt)
    {
        var movers = C.CoreComponents.GetAllVolatile<Mover>();
        for (int i = 0; i < movers.Count; i++)
        {
            // The crowd lies all over the heap: each mover is loaded a few turns ahead, then what it reads.
            if (i + 8 < movers.Count) MemoryHint.Prefetch(movers[i + 8], 2);
            if (i + 4 < movers.Count) movers[i + 4].PrefetchParts();
            movers[i].Tick(dt);
        }
    }
}
