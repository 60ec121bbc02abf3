using Engine.Hosting;
using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Abilities;

/// <summary>
/// A piece of game logic or a stat bonus held by an agent: a perk level, a bonus of equipped gear or a
/// timed effect. Made unattached by the factory with its data set; attached to one agent at most.
/// </summary>
public abstract class AbilityBase
{
    protected GameData.AbilityData data = null!;
    protected Agent? owner;
    protected Player? player;

    /// <summary>Present only for abilities that add stat modifiers; the owner links it in.</summary>
    public StatCalculator? StatCalculator { get; protected set; }

    /// <summary>When true, adding this ability removes an older one of exactly the same class from the owner.</summary>
    public virtual bool RemovePrevious => false;

    public GameData.AbilityData Data => data;

    public Agent? Owner => owner;

    public void SetData(GameData.AbilityData abilityData)
    {
        data = abilityData;
        InternalSetData();
    }

    public void SetOwnerAgent(Agent agent)
    {
        if (owner == null)
        {
            owner = agent;
            player = agent as Player;
            InternalSetOwner();
        }
        else if (!ReferenceEquals(owner, agent))
        {
            EngineLog.Error("Tried to change ability owner agent!");
        }
    }

    public void RemoveOwners()
    {
        if (owner != null) InternalRemoveOwner();
        owner = null;
        player = null;
    }

    /// <summary>Reads the parameters from <see cref="Data"/>.</summary>
    protected abstract void InternalSetData();

    /// <summary>Acts when attached: spawn, heal, register.</summary>
    protected abstract void InternalSetOwner();

    /// <summary>Undoes what attaching did.</summary>
    protected virtual void InternalRemoveOwner()
    {
    }

    public virtual void Tick(float dt)
    {
    }
}
