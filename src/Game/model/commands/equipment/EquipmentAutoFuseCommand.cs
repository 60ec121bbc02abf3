/*
 * Merges spare low-rarity gear in two phases. Execute first lists the possible fusions from the
 * amounts held, then builds the rewards, removes the copies used and moves the loadouts to the new
 * rarity. The chest is given only after that loop, so a copy made here is not used again in the
 * same run.
 */
using Game;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Fuses every triple of identical Common, Uncommon and Rare copies; the results arrive after the pass, so one run never cascades.</summary>
public class EquipmentAutoFuseCommand : IModelCommand
{
    private static readonly Rarity[] rarities = { Rarity.Common, Rarity.Uncommon, Rarity.Rare };

    public ChestModel ChestModel { get; } = new();

    public static bool CanAutoFuse() =>
        S.PlayerModel?.EquipmentModel.Items.Any(i => rarities.Any(r => i.GetAmount(r) >= 3)) == true;

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var equipment = pm.EquipmentModel;
        var config = new FuseEquipmentConfig();
        var fuses = new List<(EquipmentItemModel Item, Rarity Rarity, int K, int N)>();
        foreach (var rarity in rarities)
        {
            config.Init(null, null, rarity);
            // The main copy is not among the additional ones, hence the 1: two additional copies
            // make k 3.
            var k = config.NumberAdditionalItemsNeeded + 1;
            foreach (var item in equipment.Items)
            {
                // A copy without a catalogue row could not be granted back: it is left alone.
                if (item.EquipmentData == null) continue;
                // Whole division leaves the remainder in stock: 7 copies with k 3 give 2 fusions,
                // use 6 and keep 1.
                var n = item.GetAmount(rarity) / k;
                if (n >= 1) fuses.Add((item, rarity, k, n));
            }
        }
        if (fuses.Count == 0) return ModelCommandErrorType.Error;

        var transaction = new Transaction(pm, new EconomyTap(TapType.EquipmentMerge, "Automerge"), new EconomySink(SinkType.EquipmentMerge, "Automerge"));
        foreach (var (item, rarity, k, n) in fuses)
        {
            if (RewardGenerator.GenerateRewards(RewardHelper.GenerateGachaString(item.Id, n, rarity + 1)) is { } reward) ChestModel.AddRewards(reward);
            item.RemoveEquipment(rarity, k * n, transaction);
            EquipmentFuseCommand.FollowFusion(equipment.Loadouts, item.EquipmentData!.SlotType, item.Id, rarity, rarity + 1);
        }
        RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        // Must follow GiveRewards, since the loadouts already name the new rarity and its copies
        // exist only once given.
        equipment.Loadouts.EnsureAllItemsExist(0, true);
        pm.BlackboardModel.IncreaseCounter("FuseEquipment", ChestModel.Rewards?.Count ?? 0);
        return ModelCommandErrorType.Ok;
    }
}
