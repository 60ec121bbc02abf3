using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Pickups;

/// <summary>A background object that can be hit: with no health, the first hit ends it.</summary>
public class Prop : Agent
{
    public string id = "Prop";

    private readonly PropStats stats = new();

    public override Vector2 Position => Transform.Position2D;

    public override string Id => id;

    public override AgentStats Stats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;
}
