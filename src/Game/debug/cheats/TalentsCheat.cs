/*
 * Walks the talent table and brings the player's talents up to it, adding those the player lacks.
 * It writes to the model directly and accepts the hash once at the end, without saving.
 */
using Game.DebugTools;
using VeskFramework;
using Game.PlayerModel.Talents;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu action that raises every talent to its highest level.</summary>
public static class TalentsCheat
{
    [DebugMenu("Progression/Talents/Uprade All")]
    public static void UpgradeAllTalents()
    {
        var talents = S.PlayerModel?.TalentsModel;
        var rows = S.GameData?.Talents;
        if (talents == null || rows == null) return;
        foreach (var row in rows)
        {
            // A row without an id could not be matched to a talent.
            if (row.Id == null) continue;
            var card = talents.TalentItemModels.FirstOrDefault(t => t.Id == row.Id);
            // The new item is assigned inside the call, so the level below is set on the very
            // object in the list.
            if (card == null) talents.TalentItemModels.Add(card = new TalentItemModel { Id = row.Id });
            card.Level = row.MaxLevel;
        }
        Accept();
    }
}
