/*
 * Keeps equipped runes by position: entry i of Runes sits in a slot of type Slots[i], so both must
 * keep the same length and order. A new loadout needs Init once before a slot is written, while a
 * loaded one is fitted after deserialization. To equip a rune, GetSlotToEquip finds the index and
 * Equip writes it, replacing what was there. Searches answer -1 when they find no slot.
 */
using System.Runtime.Serialization;
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Runes;

/// <summary>One rune loadout: thirteen typed slots, each empty (null) or holding one rune.</summary>
public class RuneLoadoutModel
{
    /// <summary>
    /// Runes is saved by position alone, so reordering these entries would give runes in stored
    /// loadouts a slot of another type.
    /// </summary>
    public static readonly RuneSlotType[] Slots =
    {
        RuneSlotType.Attack, RuneSlotType.Attack, RuneSlotType.Attack, RuneSlotType.Attack,
        RuneSlotType.Defensive, RuneSlotType.Defensive, RuneSlotType.Defensive, RuneSlotType.Defensive,
        RuneSlotType.Balanced, RuneSlotType.Balanced,
        RuneSlotType.Enhanced, RuneSlotType.Enhanced, RuneSlotType.Enhanced,
    };

    [JsonProperty("E")] public List<EquippedRuneItemModel?> Runes { get; set; } = new();

    public static bool IsValidSlotIndex(int slotIndex) => slotIndex >= 0 && slotIndex < Slots.Length;

    /// <summary>
    /// Appends rather than resets: a second call would leave 26 entries.
    /// </summary>
    public void Init()
    {
        foreach (var _ in Slots) Runes.Add(null);
    }

    /// <summary>An id the game data does not know changes nothing; type and ownership are the caller's concern.</summary>
    public void Equip(string id, Rarity rarity, int slotIndex)
    {
        if (S.GameData?.GetRune(id) == null) return;
        Runes[slotIndex] = new EquippedRuneItemModel(id, rarity);
    }

    public void UnEquip(int slotIndex)
    {
        // GetSlotIndex answers -1 for a rune that is not held, so unequipping such an id does
        // nothing.
        if (slotIndex == -1) return;
        Runes[slotIndex] = null;
    }

    public void UnEquip(string itemId) => UnEquip(GetSlotIndex(itemId));

    /// <summary>
    /// An empty slot compares as a null id, so passing null finds the first empty slot, whatever
    /// its type.
    /// </summary>
    public int GetSlotIndex(string? itemId) => Runes.FindIndex(r => (r?.Id) == itemId);

    public int GetFirstFreeSlotIndex(RuneSlotType runeSlotType)
    {
        for (var i = 0; i < Slots.Length && i < Runes.Count; i++)
            if (Slots[i] == runeSlotType && Runes[i] == null) return i;
        return -1;
    }

    public int GetSlotToEquip(GameData.RuneData runeData)
    {
        // A rune already held goes back to its own slot, so equipping it at another rarity
        // replaces it instead of taking a second slot. The null test keeps a missing id from
        // matching an empty slot.
        var held = runeData.Id == null ? -1 : GetSlotIndex(runeData.Id);
        return held != -1 ? held : GetFirstFreeSlotIndex(runeData.SlotType);
    }

    public bool CanEquip(GameData.RuneData runeData) => GetSlotToEquip(runeData) != -1;

    public bool CanEquip(RuneSlotType runeSlotType) => GetFirstFreeSlotIndex(runeSlotType) != -1;

    public EquippedRuneItemModel? GetItem(int slotIndex) => slotIndex >= 0 && slotIndex < Runes.Count ? Runes[slotIndex] : null;

    public EquippedRuneItemModel? GetItemWithId(string runeId) => Runes.FirstOrDefault(r => r != null && r.Id == runeId);

    public void Clear()
    {
        for (var i = 0; i < Runes.Count; i++) Runes[i] = null;
    }

    /// <summary>A stored loadout of another length than the slot layout would index out of range; it is made to fit.</summary>
    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        // With 13 slots, a stored list of 15 loses its last two entries and one of 10 gains three
        // empty ones.
        if (Runes.Count == Slots.Length) return;
        ModelLog.Warning("RuneLoadoutModel: stored loadout has " + Runes.Count + " slots; fitted to " + Slots.Length);
        if (Runes.Count > Slots.Length) Runes.RemoveRange(Slots.Length, Runes.Count - Slots.Length);
        while (Runes.Count < Slots.Length) Runes.Add(null);
    }
}
