/*
 * Execute validates the chosen copies, builds the reward, removes the copies, grants the reward
 * and then updates the loadouts. Refusals all come before the first change to the player's runes.
 * Grant and FollowFusion are shared with RuneAutoFuseCommand, which runs the same steps for many
 * fuses at once.
 */
using System.Globalization;
using Game;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Rewards;
using Telemetry;
using VeskUI.Views.Gear.Runes;

namespace VeskFramework.Models.Commands;

/// <summary>Fuses a main rune copy with the further copies of the same rune its rarity asks for into one copy at the next rarity.</summary>
public class RuneFuseCommand : IModelCommand
{
    private const string Name = nameof(RuneFuseCommand);

    public RuneFuseCommand(List<RuneItemData?> runeItemDatas)
    {
        RuneItemDatas = runeItemDatas;
    }

    public List<RuneItemData?> RuneItemDatas { get; }

    public ChestModel ChestModel { get; } = new();

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var runes = pm.RunesModel;
        // IsValid has to run first, because the second test reads entry 0 without a null check.
        if (!new FuseRuneConfig().IsValid(RuneItemDatas) || string.IsNullOrEmpty(RuneItemDatas[0]!.Id))
            return CommandLog.Refuse(Name, "not a valid combination");
        // Empty places in the selection are dropped; entry 0 has passed the test above, so it
        // remains first and is the main copy.
        var entries = RuneItemDatas.Where(e => e != null && !string.IsNullOrEmpty(e.Id)).Select(e => e!).ToList();
        // Copies are counted per id and rarity, so a selection listing the same rune three times
        // at one rarity needs three held copies, not just one.
        foreach (var group in entries.GroupBy(e => (e.Id, e.Rarity)))
            if ((runes.GetRune(group.Key.Id!)?.GetAmount(group.Key.Rarity) ?? 0) < group.Count())
                return CommandLog.Refuse(Name, "rune " + group.Key.Id + " is not held " + group.Count() + " times at " + group.Key.Rarity);

        var main = entries[0];
        if (S.GameData?.GetRune(main.Id!) == null) return CommandLog.Refuse(Name, "no game-data row for rune " + main.Id);
        var newRarity = main.Rarity + 1;
        if (RewardGenerator.GenerateRewards(RewardHelper.GenerateGachaString(main.Id!, 1, newRarity)) is { } reward) ChestModel.AddRewards(reward);
        foreach (var entry in entries) runes.GetRune(entry.Id!)!.RemoveRune(entry.Rarity, 1);
        Grant(pm, ChestModel);
        // Only copies marked as equipped make the loadouts follow, so fusing spare copies leaves
        // an equipped one at its old rarity.
        foreach (var entry in entries.Where(e => e.IsEquipped)) FollowFusion(runes.Loadouts, entry.Id!, entry.Rarity, newRarity);
        // Runs after removal, grant and FollowFusion, so it sees the final counts and rarities.
        runes.Loadouts.EnsureAllItemsExist(0, true);
        pm.BlackboardModel.IncreaseCounter("FuseRune", 1);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>
    /// Gives the chest to the player under a FuseRunes tap that carries the number of rewards as
    /// text, "0" when the chest has no list.
    /// </summary>
    internal static void Grant(PlayerModel pm, ChestModel chest)
    {
        var count = (chest.Rewards?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        RewardHelper.GiveRewards(pm, chest, new Transaction(pm, new EconomyTap(TapType.FuseRunes, count), null), false);
    }

    /// <summary>In every loadout, the first slot holding the rune moves to the new rarity when it held the fused one.</summary>
    internal static void FollowFusion(RuneLoadoutsModel loadouts, string id, Rarity from, Rarity to)
    {
        foreach (var loadout in loadouts.Loadouts)
            if (loadout.GetItemWithId(id) is { } item && item.Rarity == from) item.Rarity = to;
    }
}
