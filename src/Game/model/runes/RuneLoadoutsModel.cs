/*
 * Passes each request on to one loadout, picked by GetLoadout, which resolves -1 to
 * CurrentLoadout. An id without a loadout gives null, and the forwarding methods turn that into no
 * action, null or false instead of an exception. Init fills a new model once. EnsureAllItemsExist
 * brings the equipped runes back in line with the runes the player owns, slot by slot across the
 * loadouts.
 */
using System.Runtime.Serialization;
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;
using VeskFramework;

namespace Game.PlayerModel.Runes;

/// <summary>The three rune loadouts and the one in use. A loadout id of -1 means the current one.</summary>
public class RuneLoadoutsModel
{
    public const int NumberLoadouts = 3;

    [JsonProperty("Current")] public int CurrentLoadout { get; set; }

    [JsonProperty("Loadouts")] public List<RuneLoadoutModel> Loadouts { get; set; } = new();

    /// <summary>
    /// Appends to Loadouts, so it is meant for a new, empty model; a second call would leave six
    /// loadouts.
    /// </summary>
    public void Init()
    {
        for (var i = 0; i < NumberLoadouts; i++)
        {
            var loadout = new RuneLoadoutModel();
            loadout.Init();
            Loadouts.Add(loadout);
        }
    }

    public static bool IsValidLoadoutIndex(int index) => index is >= 0 and < NumberLoadouts;

    public RuneLoadoutModel? GetLoadout(int loadoutId)
    {
        if (loadoutId == -1) loadoutId = CurrentLoadout;
        // Tested against the real list length, not NumberLoadouts, so a list that is still empty
        // gives null.
        return loadoutId >= 0 && loadoutId < Loadouts.Count ? Loadouts[loadoutId] : null;
    }

    public RuneLoadoutModel? GetCurrentLoadout() => GetLoadout(-1);

    public void Equip(string runeId, Rarity rarity, int slotIndex, int loadoutId) => GetLoadout(loadoutId)?.Equip(runeId, rarity, slotIndex);

    public EquippedRuneItemModel? GetEquippedItem(int slotIndex, int loadoutId) => GetLoadout(loadoutId)?.GetItem(slotIndex);

    /// <summary>
    /// The comparison with true turns the null of an unknown loadout into false.
    /// </summary>
    public bool CanEquip(RuneSlotType runeSlotType, int loadoutId) => GetLoadout(loadoutId)?.CanEquip(runeSlotType) == true;

    /// <summary>Per loadout only the first slot holding the id is looked at.</summary>
    public bool IsEquippedInAnyLoadout(string id, Rarity rarity) => Loadouts.Any(l => l.GetItemWithId(id)?.Rarity == rarity);

    public void Clear()
    {
        foreach (var loadout in Loadouts) loadout.Clear();
    }

    public void EnsureAllItemsExist(int addToRarity, bool unequip)
    {
        for (var i = 0; i < RuneLoadoutModel.Slots.Length; i++) EnsureAllItemsExist(i, addToRarity, unequip);
    }

    /// <summary>An unowned rune is unequipped; a copy no longer held moves addToRarity steps once, else is unequipped when asked.</summary>
    public void EnsureAllItemsExist(int slotIndex, int addToRarity, bool unequip)
    {
        var runes = S.PlayerModel?.RunesModel;
        if (runes == null) return;
        foreach (var loadout in Loadouts)
        {
            var equipped = loadout.GetItem(slotIndex);
            if (equipped == null) continue;
            // Ownership is tested first: a rune missing altogether is unequipped whatever the
            // flags say. For an owned rune a nonzero addToRarity wins over unequip, which
            // therefore counts only when addToRarity is 0.
            var item = runes.GetRune(equipped.Id);
            if (item == null) loadout.UnEquip(slotIndex);
            else if (item.GetAmount(equipped.Rarity) > 0) continue;
            else if (addToRarity != 0) equipped.Rarity = (Rarity)((int)equipped.Rarity + addToRarity);
            else if (unequip) loadout.UnEquip(slotIndex);
        }
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        // A stored -1 is refused too: GetLoadout resolves -1 to CurrentLoadout once, so it would
        // find no loadout.
        if (IsValidLoadoutIndex(CurrentLoadout)) return;
        ModelLog.Warning("RuneLoadoutsModel: stored loadout index " + CurrentLoadout + " is outside 0.." + (NumberLoadouts - 1) + "; using 0");
        CurrentLoadout = 0;
    }
}
