/*
 * Merges the chosen entries into one copy a rarity higher. Execute asks FuseEquipmentConfig
 * whether the combination is valid, checks that the stock covers it, then removes each entry and
 * gives the result. All checks come before the first removal, so a refusal costs nothing.
 * FollowFusion then keeps loadouts on the merged item; the automatic fusion uses it too.
 */
using Game;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;
using VeskUI.Views.Gear.Equipment.Fuse;

namespace VeskFramework.Models.Commands;

/// <summary>Fuses a main item with the further copies or materials its rarity's rule asks for into one copy at the next rarity.</summary>
public class EquipmentFuseCommand : IModelCommand
{
    private const string Name = nameof(EquipmentFuseCommand);

    /// <summary>
    /// The first entry is the main item and must name equipment; null entries are dropped once the
    /// combination has been found valid.
    /// </summary>
    public EquipmentFuseCommand(List<FuseItemData?> fuseItemDatas)
    {
        FuseItemDatas = fuseItemDatas;
    }

    public List<FuseItemData?> FuseItemDatas { get; }

    public ChestModel ChestModel { get; } = new();

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var equipment = pm.EquipmentModel;
        if (!new FuseEquipmentConfig().IsValid(FuseItemDatas) || string.IsNullOrEmpty(FuseItemDatas[0]!.EquipmentId))
            return CommandLog.Refuse(Name, "no a a valid combination");
        var entries = FuseItemDatas.Where(e => e != null).Select(e => e!).ToList();
        // Entries are counted per item and rarity, because checking them singly would let one
        // owned copy serve for several: three entries for the same Epic item need 3 in stock.
        foreach (var group in entries.Where(e => !string.IsNullOrEmpty(e.EquipmentId)).GroupBy(e => (e.EquipmentId, e.Rarity)))
            if ((equipment.GetEquipment(group.Key.EquipmentId!)?.GetAmount(group.Key.Rarity) ?? 0) < group.Count())
                return CommandLog.Refuse(Name, "equipment does not exist");
        // Materials are interchangeable within a slot and rarity, so they are grouped by those two
        // and not by their id.
        foreach (var group in entries.Where(e => !string.IsNullOrEmpty(e.FuseMaterialId)).GroupBy(e => (e.SlotType, e.Rarity)))
            if ((equipment.GetFuseMaterial(group.Key.SlotType)?.GetAmount(group.Key.Rarity) ?? 0) < group.Count())
                return CommandLog.Refuse(Name, "fuse material does not exist");

        // Dropping nulls keeps the order, and the first entry is not null, so this is still the
        // main item.
        var main = entries[0];
        // The fused copy could not be granted without its catalogue row, so the copies would be lost.
        if (S.GameData?.GetEquipment(main.EquipmentId!) == null) return CommandLog.Refuse(Name, "equipment does not exist");
        var newRarity = main.Rarity + 1;
        if (RewardGenerator.GenerateRewards(RewardHelper.GenerateGachaString(main.EquipmentId!, 1, newRarity)) is { } reward) ChestModel.AddRewards(reward);
        var transaction = new Transaction(pm, new EconomyTap(TapType.EquipmentMerge, main.EquipmentId, newRarity.ToString()),
            new EconomySink(SinkType.EquipmentMerge, main.EquipmentId, newRarity.ToString()));
        // Each entry uses up one unit. The stock check above has already shown that the equipment
        // exists, which the null-forgiving access relies on.
        foreach (var entry in entries)
        {
            if (!string.IsNullOrEmpty(entry.EquipmentId)) equipment.GetEquipment(entry.EquipmentId)!.RemoveEquipment(entry.Rarity, 1, transaction);
            else equipment.GetFuseMaterial(entry.SlotType)?.Remove(entry.Rarity, 1);
        }
        RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        foreach (var entry in entries.Where(e => e.IsEquipped && !string.IsNullOrEmpty(e.EquipmentId)))
            FollowFusion(equipment.Loadouts, entry.SlotType, entry.EquipmentId!, entry.Rarity, newRarity);
        pm.BlackboardModel.IncreaseCounter("FuseEquipment", 1);
        // Comes after the new copy is given and the loadouts have moved to it, so that both are in
        // place when the check runs.
        equipment.Loadouts.EnsureAllItemsExist(0, true);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>Every loadout holding that copy in that slot now holds it at the new rarity.</summary>
    internal static void FollowFusion(LoadoutsModel loadouts, SlotType slotType, string id, Rarity from, Rarity to)
    {
        // Only the rarity in the loadout changes, not the stock; a slot holding another item or
        // rarity is left alone.
        foreach (var loadout in loadouts.Loadouts)
            if (loadout.GetItem(slotType) is { } item && item.Id == id && item.Rarity == from) item.Rarity = to;
    }
}
