namespace Game.CoreGame.Agents;

/// <summary>What the agents ask of the run's waves: whether a cut scene holds the fight and whether every wave is done.</summary>
public interface IWaveProgress
{
    bool IsCutScene { get; }

    bool IsComplete { get; }
}
