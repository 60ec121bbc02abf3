/*
 * Exercises the generic fuse selection with the equipment rule, entry sources and sort order
 * plugged in. A test stocks a GearWorld with copies and materials, then calls Open, which builds a
 * selection and clears it into its starting state. First and Choose move entries into slots, and
 * the assertions read back which entries are blocked, how they are sorted and how many are still
 * needed. Slot 0 holds the base, whose rarity decides the kind, rarity and count of the extras in
 * the later slots. Finished sets are also put to FuseEquipmentConfig, so the selection and the
 * fuse itself have to agree.
 */
using Game.PlayerModel.Equipment;
using Game.Tests.Model;
using VeskUI.Views.Gear.Equipment.Fuse;
using VeskUI.Views.Gear.Fuse;

namespace Game.Tests.Screens.Gear;

/// <summary>The fuse selection over the equipment rules: the base, what it blocks, the order, taking entries out, the filter.</summary>
public sealed class FuseSelectionTests : IDisposable
{
    private const SlotType G = SlotType.Glove;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so stock given in one case is
    /// gone in the next. A fresh world already holds an equipped common PrimaryWeaponMilitary, and
    /// several expected counts and blocked entries include it.
    /// </summary>
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The selection gets delegates instead of lists, so calling them again reads the world's
    /// equipment as it is by then. The 3 matches the largest set in Rules, one base plus two
    /// extras.
    /// </summary>
    private FuseSelection<FuseItemData> Open()
    {
        var selection = new FuseSelection<FuseItemData>(new EquipmentFuseRule(), 3, EquipmentFuseView.Comparison,
            () => EquipmentFuseEntries.Copies(world.Equipment, null), () => EquipmentFuseEntries.Materials(world.Equipment, null));
        selection.Clear();
        return selection;
    }

    /// <summary>
    /// Skips chosen entries, so a repeated call with the same arguments yields the next free copy.
    /// It does not look at IsBlocked, which lets a test fetch an entry that should be refused, and
    /// it throws when nothing matches.
    /// </summary>
    private static FuseItemData First(FuseSelection<FuseItemData> s, string id, Rarity rarity, bool equipped = false) =>
        s.Shown.First(e => e.EquipmentId == id && e.Rarity == rarity && e.IsEquipped == equipped && !e.IsSelected);

    /// <summary>
    /// Asks the selection where the entry goes instead of naming a slot. A negative answer means
    /// the entry cannot join, and the assertion then ends the test before Place is called with it.
    /// </summary>
    private static void Choose(FuseSelection<FuseItemData> s, FuseItemData entry)
    {
        int slot = s.DestinationFor(entry);
        Assert.True(slot >= 0, "the entry could not be added");
        s.Place(slot, entry);
    }

    /// <summary>Base rarity: the rule's kind, the copies it takes besides the base and at which rarity (the result is always one rarity up).</summary>
    public static TheoryData<Rarity, FuseRuleKind, int, Rarity> Rules => new()
    {
        { Rarity.Common, FuseRuleKind.Exact, 2, Rarity.Common },
        { Rarity.Uncommon, FuseRuleKind.Exact, 2, Rarity.Uncommon },
        { Rarity.Rare, FuseRuleKind.Exact, 2, Rarity.Rare },
        { Rarity.Epic, FuseRuleKind.ItemType, 1, Rarity.Epic },
        { Rarity.Epic1, FuseRuleKind.ItemType, 2, Rarity.Epic },
        { Rarity.Epic2, FuseRuleKind.Exact, 1, Rarity.Epic2 },
        { Rarity.Legendary, FuseRuleKind.ItemType, 1, Rarity.Legendary },
        { Rarity.Legendary1, FuseRuleKind.ItemType, 1, Rarity.Legendary },
        { Rarity.Legendary2, FuseRuleKind.ItemType, 2, Rarity.Legendary },
        { Rarity.Legendary3, FuseRuleKind.Exact, 1, Rarity.Legendary3 },
    };

    /// <summary>
    /// Stocks one base copy, then two military and two scavenger gloves at the accepted rarity. For
    /// Epic1 that is one Epic1 glove and four Epic ones, of which two are needed; for Common the
    /// base and its extras come from the same three military copies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_base_fixes_its_rule_the_count_it_needs_and_the_rarity_it_accepts(Rarity baseRarity, FuseRuleKind kind, int needed, Rarity accepted)
    {
        world.Give("GlovesMilitary", baseRarity);
        world.Give("GlovesMilitary", accepted, 2);
        world.Give("GlovesScavenger", accepted, 2);
        var s = Open();
        Choose(s, First(s, "GlovesMilitary", baseRarity));
        Assert.Equal((kind, needed, needed), (s.Kind, s.AdditionalNeeded, s.StillNeeded));
        Assert.Equal(FuseInfoState.Progress, s.Info);
        var open = s.Shown.Where(e => !e.IsSelected && !e.IsBlocked).ToList();
        // Assert.All passes on an empty sequence, so it is the Contains check below that proves
        // something is open.
        Assert.All(open, e => Assert.Equal(accepted, e.Rarity));
        // An exact rule takes the same item only; a type rule any glove.
        Assert.Equal(kind == FuseRuleKind.ItemType, open.Any(e => e.EquipmentId == "GlovesScavenger"));
        Assert.Contains(open, e => e.EquipmentId == "GlovesMilitary");
        // The starting weapon, of another slot, never joins.
        Assert.True(First(s, "PrimaryWeaponMilitary", Rarity.Common, equipped: true).IsBlocked);
        while (s.StillNeeded > 0) Choose(s, s.Shown.First(e => !e.IsSelected && !e.IsBlocked));
        // The loop above takes whatever is open on each round, so the set is completed only with
        // entries the selection itself offers.
        Assert.True(s.IsComplete);
        Assert.Equal(FuseInfoState.Ready, s.Info);
        Assert.All(s.Shown.Where(e => !e.IsSelected), e => Assert.True(e.IsBlocked));
        Assert.Equal(-1, s.DestinationFor(s.Shown.First(e => !e.IsSelected)));
        // This holds for rules with a single extra too, where two entries are chosen instead of
        // three.
        Assert.True(new FuseEquipmentConfig().IsValid(s.Slots.ToList()), "a complete set is one the command accepts");
    }

    /// <summary>
    /// Without a base there is no rule yet, so nothing is needed. Three common gloves make one
    /// whole fuse, a base and two extras, and therefore all three are highlighted. The two glove
    /// materials are in stock but stay hidden.
    /// </summary>
    [Fact]
    public void On_opening_every_copy_is_open_fusable_ones_are_highlighted_a_mythic_cannot_be_a_base_and_no_material_shows()
    {
        world.Give("GlovesMilitary", Rarity.Common, 3);
        world.Give("ArmorMilitary", Rarity.Mythic);
        world.Equipment.AddFuseMaterial(G, Rarity.Epic, 2);
        var s = Open();
        Assert.Equal(FuseInfoState.Start, s.Info);
        Assert.Equal(0, s.AdditionalNeeded);
        Assert.DoesNotContain(s.Shown, e => e.IsMaterial);
        Assert.All(s.Shown.Where(e => e.EquipmentId == "GlovesMilitary"), e => Assert.True(e.CanBeFused && !e.IsBlocked));
        var mythic = First(s, "ArmorMilitary", Rarity.Mythic);
        Assert.True(mythic.IsBlocked);
        Assert.Equal(-1, s.DestinationFor(mythic));
        // The equipped starting weapon may be a base: nothing is blocked for that before a base exists.
        Assert.Equal(0, s.DestinationFor(First(s, "PrimaryWeaponMilitary", Rarity.Common, equipped: true)));
    }

    /// <summary>
    /// The stock has a case for each reason to accept or refuse an entry: right type and rarity,
    /// wrong slot type, an equipped copy, and materials that differ in rarity or slot.
    /// </summary>
    [Fact]
    public void An_epic1_glove_takes_any_two_epic_gloves_that_are_not_equipped_and_glove_materials_of_epic_head_the_grid()
    {
        world.Give("GlovesMilitary", Rarity.Epic1);
        world.Give("GlovesScavenger", Rarity.Epic, 2);
        world.Give("GlovesAdvanced", Rarity.Epic);
        world.Give("ArmorMilitary", Rarity.Epic);
        world.Equipment.Equip("GlovesAdvanced", Rarity.Epic, 1);
        world.Equipment.AddFuseMaterial(G, Rarity.Epic, 1);
        world.Equipment.AddFuseMaterial(G, Rarity.Rare, 2);
        world.Equipment.AddFuseMaterial(SlotType.Armor, Rarity.Epic, 1);
        var s = Open();
        Choose(s, First(s, "GlovesMilitary", Rarity.Epic1));
        Assert.Equal((FuseRuleKind.ItemType, 2), (s.Kind, s.AdditionalNeeded));
        // The highlight helps in picking a base, so it goes off for all entries once there is one.
        Assert.All(s.Shown, e => Assert.False(e.CanBeFused));
        // Glove materials lead: the Epic one open, the Rare ones blocked (the fuse would refuse them); armour materials not offered.
        var materials = s.Shown.TakeWhile(e => e.IsMaterial).ToList();
        Assert.Equal(new[] { (Rarity.Epic, false), (Rarity.Rare, true), (Rarity.Rare, true) }, materials.Select(m => (m.Rarity, m.IsBlocked)));
        Assert.All(materials, m => Assert.Equal(G, m.SlotType));
        // TakeWhile saw only the head of the grid. A total of three, one Epic and two Rare, shows
        // that no material sits further down and that the armour one is absent.
        Assert.Equal(3, s.Shown.Count(e => e.IsMaterial));
        Assert.False(First(s, "GlovesScavenger", Rarity.Epic).IsBlocked);
        Assert.True(First(s, "GlovesAdvanced", Rarity.Epic, equipped: true).IsBlocked);
        Assert.True(First(s, "ArmorMilitary", Rarity.Epic).IsBlocked);
        // A material and a real copy together fill the two places, and the validity check below
        // accepts the mixture.
        Choose(s, materials[0]);
        Choose(s, First(s, "GlovesScavenger", Rarity.Epic));
        Assert.True(s.IsComplete);
        Assert.True(new FuseEquipmentConfig().IsValid(s.Slots.ToList()));
    }

    /// <summary>
    /// Three glove materials of the base's own rarity are in stock, yet none appears: a Rare base
    /// has an exact rule, which takes copies of the same item only.
    /// </summary>
    [Fact]
    public void A_rare_base_is_offered_no_material()
    {
        world.Give("GlovesMilitary", Rarity.Rare, 3);
        world.Equipment.AddFuseMaterial(G, Rarity.Rare, 3);
        var s = Open();
        Choose(s, First(s, "GlovesMilitary", Rarity.Rare));
        Assert.DoesNotContain(s.Shown, e => e.IsMaterial);
    }

    [Fact]
    public void An_equipped_copy_is_marked_once_and_can_be_the_base_but_never_an_extra()
    {
        world.Give("GlovesMilitary", Rarity.Rare, 3);
        world.Equipment.Equip("GlovesMilitary", Rarity.Rare, 2);
        var s = Open();
        Assert.Equal(1, s.Shown.Count(e => e.EquipmentId == "GlovesMilitary" && e.IsEquipped));
        var equipped = First(s, "GlovesMilitary", Rarity.Rare, equipped: true);
        Choose(s, First(s, "GlovesMilitary", Rarity.Rare));
        // The reference was fetched before the choice and still shows the new state, so choosing a
        // base updates the entries in place.
        Assert.True(equipped.IsBlocked);
        Assert.Equal(-1, s.DestinationFor(equipped));
        s.RemoveAt(0);
        // Looked up again because taking the base out brings fresh entries, and Assert.Same below
        // compares object identity.
        equipped = First(s, "GlovesMilitary", Rarity.Rare, equipped: true);
        Choose(s, equipped);
        Assert.Same(equipped, s.Base);
        // Three copies less the base leave two. The equipped starting weapon is blocked, so it
        // does not count.
        Assert.Equal(2, s.Shown.Count(e => !e.IsSelected && !e.IsBlocked));
    }

    [Fact]
    public void Grid_order_is_open_then_chosen_then_fusable_then_rarity_slot_and_id()
    {
        world.Give("BootsMilitary", Rarity.Rare);
        world.Give("GlovesScavenger", Rarity.Rare);
        world.Give("GlovesMilitary", Rarity.Rare);
        world.Give("ArmorMilitary", Rarity.Common, 3);
        world.Give("ArmorScavenger", Rarity.Epic);
        world.Give("GlovesMilitary", Rarity.Mythic);
        var s = Open();
        var order = s.Shown.Select(e => (e.EquipmentId, e.Rarity)).ToList();
        // The fusable Commons come before the Epic, so the highlight outweighs rarity. Among the
        // Rares, gloves precede boots by slot, and the two gloves are ordered by id. The Mythic is
        // last despite its rarity because it is blocked.
        Assert.Equal(new (string?, Rarity)[]
        {
            ("ArmorMilitary", Rarity.Common), ("ArmorMilitary", Rarity.Common), ("ArmorMilitary", Rarity.Common),
            ("ArmorScavenger", Rarity.Epic), ("GlovesMilitary", Rarity.Rare), ("GlovesScavenger", Rarity.Rare), ("BootsMilitary", Rarity.Rare),
            ("PrimaryWeaponMilitary", Rarity.Common), ("GlovesMilitary", Rarity.Mythic),
        }, order);
        Choose(s, First(s, "ArmorMilitary", Rarity.Common));
        // The chosen copy stands ahead of the two that can still join. These three form the open
        // group, and the other six of the nine entries are blocked.
        Assert.Equal(("ArmorMilitary", Rarity.Common, true), (s.Shown[0].EquipmentId, s.Shown[0].Rarity, s.Shown[0].IsSelected));
        Assert.Equal(new[] { false, false, false }, s.Shown.Take(3).Select(e => e.IsBlocked));
        Assert.All(s.Shown.Skip(3), e => Assert.True(e.IsBlocked));
    }

    /// <summary>
    /// A list sort can throw when its comparison contradicts itself, so equal entries must give 0
    /// and swapped arguments must give the negated result. The material has no EquipmentId, so the
    /// comparison also has to cope with a missing id.
    /// </summary>
    [Fact]
    public void Comparison_is_total_so_sorting_never_fails()
    {
        var a = new FuseItemData { EquipmentId = "x", Rarity = Rarity.Rare };
        var b = new FuseItemData { EquipmentId = "x", Rarity = Rarity.Rare };
        var m = new FuseItemData { FuseMaterialId = "Glove", Rarity = Rarity.Rare };
        Assert.Equal(0, EquipmentFuseView.Comparison(a, a));
        Assert.Equal(0, EquipmentFuseView.Comparison(a, b));
        Assert.Equal(-EquipmentFuseView.Comparison(a, m), EquipmentFuseView.Comparison(m, a));
        Assert.NotEqual(0, EquipmentFuseView.Comparison(a, m));
    }

    [Fact]
    public void Taking_an_extra_out_keeps_the_base_and_taking_the_base_out_starts_over_with_fresh_entries()
    {
        world.Give("GlovesMilitary", Rarity.Common, 3);
        var s = Open();
        Choose(s, First(s, "GlovesMilitary", Rarity.Common));
        Choose(s, First(s, "GlovesMilitary", Rarity.Common));
        Choose(s, First(s, "GlovesMilitary", Rarity.Common));
        Assert.True(s.IsComplete);
        // A tap on any chosen entry takes the last one filled.
        Assert.Equal(2, s.LastFilledSlot);
        // RemoveAt returns true when the base was taken out and the selection started over, and
        // false for an extra or an empty slot.
        Assert.False(s.RemoveAt(s.LastFilledSlot));
        Assert.NotNull(s.Base);
        Assert.Equal((1, FuseInfoState.Progress), (s.StillNeeded, s.Info));
        Assert.Contains(s.Shown, e => e.EquipmentId == "GlovesMilitary" && !e.IsSelected && !e.IsBlocked);
        // Taking the middle slot out leaves a gap the next choice fills.
        Assert.False(s.RemoveAt(1));
        // Slots 1 and 2 are both empty by now, so the answer 1 means the lowest free slot is
        // filled first.
        Assert.Equal(1, s.DestinationFor(First(s, "GlovesMilitary", Rarity.Common)));
        Choose(s, First(s, "GlovesMilitary", Rarity.Common));
        // An extra still sits in slot 1, so the FilledCount of 0 below shows that removing the
        // base drops its extras too.
        Assert.True(s.RemoveAt(0));
        Assert.Equal((FuseInfoState.Start, 0, 0), (s.Info, s.AdditionalNeeded, s.FilledCount));
        Assert.All(s.Shown, e => Assert.False(e.IsSelected || e.IsBlocked));
        Assert.All(s.Shown.Where(e => e.EquipmentId == "GlovesMilitary"), e => Assert.True(e.CanBeFused));
        Assert.False(s.RemoveAt(0), "an empty slot takes nothing out");
    }

    [Fact]
    public void A_slot_type_filter_lists_only_its_type_until_cleared()
    {
        world.Give("ArmorMilitary", Rarity.Common, 2);
        world.Give("GlovesMilitary", Rarity.Rare);
        var s = Open();
        s.Filter = e => e.SlotType == SlotType.Armor;
        // Refilter is called after each change of Filter, before Shown is read.
        s.Refilter();
        Assert.Equal(2, s.Shown.Count);
        Assert.All(s.Shown, e => Assert.Equal(SlotType.Armor, e.SlotType));
        s.Filter = null;
        s.Refilter();
        // Two armour copies, one glove and the equipped starting weapon make four.
        Assert.Equal(4, s.Shown.Count);
    }
}
