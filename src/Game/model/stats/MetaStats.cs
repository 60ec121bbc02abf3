using VeskFramework;

namespace Game.Stats;

/// <summary>The player's stats outside a run: character, gear, runes and talents.</summary>
public class MetaStats : StatsBase
{
    public static MetaStats Create()
    {
        var model = S.PlayerModel ?? throw new InvalidOperationException("MetaStats: no player model is loaded");
        var data = S.GameData ?? throw new InvalidOperationException("MetaStats: no game data is loaded");
        var stats = new MetaStats();
        var character = data.CharacterDatas?.FirstOrDefault(c => c.Id == model.SelectedCharacter)
                        ?? throw new InvalidOperationException("MetaStats: no character row for " + model.SelectedCharacter);
        stats.AddRawStatAdditive(StatType.CharacterAttack, character.Attack);
        stats.AddRawStatAdditive(StatType.CharacterHealth, character.Health);
        stats.AddRawStatAdditive(StatType.CriticalChance, data.GetConfig("CriticalChance.StartValue", 500) / 10000f);
        stats.AddRawStatAdditive(StatType.CriticalDamageMultiplier, data.GetConfig("CriticalDamage.StartValue", 5000) / 10000f);
        model.EquipmentModel.AddStatsAndRarityBonus(stats, -1);
        model.RunesModel.AddStatsAndRarityBonus(stats, -1);
        model.TalentsModel.AddStatsModifiers(stats.StatCalculator);
        return stats;
    }

    /// <summary>
    /// An ability that gear, runes or talents grant, made from its definition with no owner yet: its
    /// stats count outside a run (the power score, the gear screens), and a run attaches it to the player.
    /// </summary>
    public void AddAbility(string definition)
    {
        var factory = S.AbilityFactory ?? throw new InvalidOperationException("MetaStats: no ability factory is registered");
        AddAbility(factory.CreateAbility(definition));
    }
}
