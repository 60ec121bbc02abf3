/*
 * Tags combine as bits: Melee together with Ranged gives 6.
 */
namespace Game.CoreGame.Agents;

[Flags]
public enum AgentTags
{
    None = 0,
    Melee = 2,
    Ranged = 4,
}
