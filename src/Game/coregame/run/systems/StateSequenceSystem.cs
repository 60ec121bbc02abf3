using Game.CoreGame.Movers;

namespace Game.CoreGame.Run.Systems;

/// <summary>Ticks every state sequence from a copy of the list: a phase change switches objects on and off.</summary>
public sealed class StateSequenceSystem : ICoreSystem
{
    private readonly List<StateSequence> sequences = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        C.CoreComponents.GetAll(sequences);
        for (int i = 0; i < sequences.Count; i++) sequences[i].Tick(dt);
        sequences.Clear();
    }
}
