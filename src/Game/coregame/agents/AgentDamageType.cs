namespace Game.CoreGame.Agents;

/// <summary>How an agent deals damage; it picks the defender's reduction formula.</summary>
public enum AgentDamageType
{
    Melee = 0,
    Ranged = 1,
}
