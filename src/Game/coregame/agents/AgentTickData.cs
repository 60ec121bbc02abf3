namespace Game.CoreGame.Agents;

/// <summary>What the agents' walk reads of an agent in the run's agent table before the agent itself.</summary>
public struct AgentTickData
{
    /// <summary>
    /// The agent's step may have work: its kind or its stats' kind steps every time, or it is stunned,
    /// invincible for a while, or holds abilities. Set when any of those begins; cleared by the step
    /// that finds none left.
    /// </summary>
    public bool Busy;
}
