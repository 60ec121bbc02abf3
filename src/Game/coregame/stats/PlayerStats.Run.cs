using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;

namespace Game.CoreGame.Stats;

public partial class PlayerStats
{
    private Player? player;

    /// <summary>The player's meta stats (character, gear, runes, talents) moved into the run, plus the level's pickup healing.</summary>
    public void Initialize(Player owner)
    {
        this.owner = player = owner;
        if (S.PlayerModel != null && S.GameData != null)
        {
            var meta = MetaStats.Create();
            meta.TransferStatsAndAbilitiesTo(this);
            // Gear and talents name their abilities as texts; here they become the run's abilities.
            foreach (var definition in meta.AbilityDefinitions)
            {
                try { AddAbility(definition); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    Engine.Hosting.EngineLog.Error("PlayerStats: ability " + definition + " skipped: " + e.Message);
                }
            }
        }
        if (C.CoreGameModel?.LevelData is { } level) AddRawStatAdditive(StatType.PickupHeal, level.HealingValue);
    }

    /// <summary>Once the weapons exist: owners for the moved abilities, the run's perks again, and a new run's full health.</summary>
    public void OnAgentInitialized()
    {
        RemoveExcessAbilityInstances();
        if (owner != null)
            foreach (var ability in abilities) ability.SetOwnerAgent(owner);
        var run = C.CoreGameModel;
        if (run == null || player == null) return;
        var perks = S.GameData?.Perks;
        foreach (var (id, level) in run.PerksModel.Perks)
        {
            // A recorded perk whose row left the game data is skipped rather than breaking the restore.
            var row = perks?.FirstOrDefault(p => p.Id == id && p.Level == level);
            if (row != null) player.RestorePerk(row);
        }
        if (run.CurrentHealth == 0) run.CurrentHealth = (int)MaxHealth;
    }
}
