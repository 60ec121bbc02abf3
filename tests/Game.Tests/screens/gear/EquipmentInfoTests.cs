/*
 * Checks the equipment pop-up's decisions without opening a view: the functions under test are
 * static and take plain values. They choose the equip button's text id, decide which rarities can
 * be dismantled, name the materials given back, and turn an item's rarity bonuses into ordered
 * rows. GearWorld is created for each test and disposed after it.
 */
using Game.PlayerModel.Equipment;
using Game.Tests.Model;
using VeskFramework.GD;
using VeskUI.Views.Gear.Equipment;

namespace Game.Tests.Screens.Gear;

/// <summary>The information pop-up's choices (the equip button's text, dismantle, the bonus rows) and the dismantle preview.</summary>
public sealed class EquipmentInfoTests : IDisposable
{
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Being equipped decides first: slotTaken changes the text only for a copy that is not
    /// equipped.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Button.Unequip")]
    [InlineData(true, false, "Button.Unequip")]
    [InlineData(false, true, "Button.EquipSwap")]
    [InlineData(false, false, "Button.Equip")]
    public void The_equip_button_unequips_the_equipped_copy_swaps_into_a_taken_slot_or_equips(bool equipped, bool slotTaken, string textId) =>
        Assert.Equal(textId, EquipmentItemInfoView.EquipTextId(equipped, slotTaken));

    [Fact]
    public void Only_the_sub_grades_can_be_dismantled()
    {
        // Tries each Rarity value, so plain Epic and Legendary are shown to be refused along with
        // the lower ones.
        var allowed = Enum.GetValues<Rarity>().Where(EquipmentItemInfoView.CanDismantle).ToArray();
        Assert.Equal([Rarity.Epic1, Rarity.Epic2, Rarity.Legendary1, Rarity.Legendary2, Rarity.Legendary3], allowed);
    }

    /// <summary>
    /// The text reads slot type, rarity number, amount. Both Epic sub-grades give R4 and the three
    /// Legendary ones R7. The amount is not the sub-grade's number: the second gives 3 and the
    /// third 6.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Epic1, "Armor:R4:1")]
    [InlineData(Rarity.Epic2, "Armor:R4:3")]
    [InlineData(Rarity.Legendary1, "Armor:R7:1")]
    [InlineData(Rarity.Legendary2, "Armor:R7:3")]
    [InlineData(Rarity.Legendary3, "Armor:R7:6")]
    public void A_dismantle_previews_the_fuse_materials_of_the_slot_type_at_the_rarity_given_back(Rarity dismantled, string materials) =>
        Assert.Equal(materials, EquipmentDismantleView.MaterialReward(SlotType.Armor, dismantled));

    [Fact]
    public void Bonus_rows_come_in_rising_rarity_without_empty_ones_or_one_for_no_rarity()
    {
        // The entries are out of order on purpose, so the rising order must come from BonusRows
        // and not from the dictionary.
        var row = new GameData.EquipmentData
        {
            Id = "Test",
            RarityBonus = new Dictionary<int, string?>
            {
                [(int)Rarity.Legendary] = "Stat(PWTBS,300)",
                [(int)Rarity.None] = "Stat(PWTBS,1)",
                [(int)Rarity.Epic] = "Stat(PWTBS,100)",
                [(int)Rarity.Rare] = "",
            },
        };
        using var log = new Game.Tests.TestSupport.LogCapture();
        // ToList makes the rows here, so the complaint about the None entry is in the log before
        // it is checked.
        var rows = EquipmentItemInfoView.BonusRows(row, Rarity.Epic).ToList();
        Assert.Equal([(Rarity.Epic, "Stat(PWTBS,100)"), (Rarity.Legendary, "Stat(PWTBS,300)")], rows);
        Assert.Contains(log.Lines, l => l.Contains("bonus for no rarity", StringComparison.Ordinal));
        // An item with no bonus table at all yields no rows.
        Assert.Empty(EquipmentItemInfoView.BonusRows(new GameData.EquipmentData { Id = "Plain" }, Rarity.Epic));
    }
}
