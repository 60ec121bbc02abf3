using Engine.Hosting;
using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;

namespace Game.CoreGame.Stats;

/// <summary>The player deals damage through its weapons, so its own damage is 0; health and dodge come from its stats.</summary>
public class PlayerStats : AgentStats
{
    public override float Damage => 0f;

    public override float MaxHealth => Q(StatFormulas.MaxHealth);

    public override float DodgeChance => Q(StatFormulas.DodgeChange);

    public void SetOwner(Player player) => owner = player;

    /// <summary>The player's meta stats (character, gear, runes, talents) move in, plus the level's pickup healing.</summary>
    public void Initialize(Player player)
    {
        owner = player;
        var meta = MetaStats.Create();
        // The abilities of gear, runes and talents come along unattached; they are attached once the weapons exist.
        meta.TransferStatsAndAbilitiesTo(this);
        AddRawStatAdditive(StatType.PickupHeal, C.CoreGameModel?.LevelData?.HealingValue ?? 0);
    }

    /// <summary>
    /// After the player's weapons exist: its abilities are attached, the run's perks are taken again in
    /// order, and a new run starts at full health.
    /// </summary>
    public void OnAgentInitialized()
    {
        RemoveExcessAbilityInstances();
        if (owner != null)
            foreach (var ability in abilities.ToList()) ability.SetOwnerAgent(owner);
        var model = C.CoreGameModel;
        if (model == null) return;
        var rows = S.GameData?.Perks ?? [];
        foreach (var (id, level) in model.PerksModel.Perks.ToList())
        {
            var row = rows.FirstOrDefault(p => p.Id == id && p.Level == level);
            // Game data is updated live: a perk whose level row has gone is left out, not a failed start.
            if (row == null)
            {
                EngineLog.Warning("PlayerStats: no perk row " + id + " level " + level + " to restore");
                continue;
            }
            if (row.IsNonRestorable) continue;
            AddPerk(row);
        }
        if (model.CurrentHealth == 0) model.CurrentHealth = (int)MaxHealth;
    }
}
