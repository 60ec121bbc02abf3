/*
 * Builds the game data the reward tests open boxes against: the packaged data with four equipment
 * items appended, and with its runes and reward rows replaced by short hand-made lists. Rows that
 * share an Id form one box, and their order carries into the generated rewards, so moving or
 * adding a row can change expected strings in several test classes.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Tests.GameDataTests;
using VeskFramework.GD;

namespace Game.Tests.Model.Rewards;

/// <summary>The packaged data plus a few items and reward boxes that show each way a box opens.</summary>
internal static class RewardFixture
{
    public static GameData Data()
    {
        var data = PackagedGameDataTests.LoadPackaged();
        // An empty tier makes an item basic: the two gloves are the whole pool for a basic glove
        // draw, and SwordS is what an S primary weapon draw finds.
        data.Equipments!.AddRange(new[]
        {
            Item("GloveA", SlotType.Glove, ""), Item("GloveB", SlotType.Glove, ""), Item("ArmorA", SlotType.Armor, ""), Item("SwordS", SlotType.PrimaryWeapon, "S"),
        });
        data.Runes = new List<GameData.RuneData>
        {
            new() { Id = "RuneAtk1", SlotType = RuneSlotType.Attack }, new() { Id = "RuneDef1", SlotType = RuneSlotType.Defensive },
        };
        // Chances count in ten-thousandths, so 2500 is 0.25. Weights are shares of the box total:
        // Weighted has 1 + 0 + 3, so C wins 3 of 4 draws.
        data.RewardConfigDatas = new List<GameData.RewardConfigData>
        {
            Row("Box3", "Soft", 10, 10, icon: "IconBox", bg: "BgBox"),
            Row("Box3", "Hard", 2, 2, icon: "Other"),
            Row("Chanced", "Soft", 1, 1, chance: 10000),
            Row("Chanced", "Hard", 1, 1, chance: 0),
            Row("Weighted", "A", 1, 1, weight: 1),
            Row("Weighted", "B", 1, 1, weight: 0),
            Row("Weighted", "C", 1, 1, weight: 3),
            Row("Outer", "Weighted", 2, 2),
            Row("OuterEach", "Weighted", 3, 3, randomizeEach: true),
            Row("Loop", "Loop2", 1, 1),
            Row("Loop2", "Loop", 1, 1),
            Row("Loop2", "Soft", 1, 1),
            Row("Swapped", "Soft", 5, 2),
            Row("Conditional", "Soft", 1, 1, condition: "PlayerLvl>=5"),
            Row("Conditional", "Hard", 1, 1),
            Row("Odds", "A", 1, 1, weight: 1),
            Row("Odds", "B", 1, 1, weight: 1),
            Row("Odds", "C", 1, 1, weight: 2),
            Row("HiddenOdds", "A", 1, 1, weight: 1),
            Row("HiddenOdds", "B", 1, 1, weight: 1),
            Row("HiddenOdds", "C", 1, 1, weight: 2, hidden: true),
            Row("Paths", "A", 1, 1, chance: 2500),
            Row("Paths", "Odds", 1, 1, chance: 5000),
            Row("Paths", "A", 1, 1, chance: 1000, rarity: Rarity.Rare),
            Row("RandomItem", "EquipmentBasic", 1, 1, weight: 2),
            Row("RandomItem", "Soft", 1, 1, weight: 3),
        };
        return data;
    }

    private static GameData.EquipmentData Item(string id, SlotType slot, string tier) => new() { Id = id, SlotType = slot, Tier = tier };

    /// <summary>
    /// Chance and weight both default to 0, and the rows of a box together decide what that means:
    /// Box3 has only zeros and gives every row, while a zero beside a positive chance or weight
    /// never wins.
    /// </summary>
    private static GameData.RewardConfigData Row(string id, string item, int min, int max, int chance = 0, int weight = 0, bool randomizeEach = false,
        string? condition = null, string? icon = null, string? bg = null, bool hidden = false, Rarity rarity = Rarity.None) => new()
    {
        Id = id, Item = item, MinAmount = min, MaxAmount = max, Chance = chance, Weight = weight, RandomizeEach = randomizeEach,
        Condition = condition, ChestIcon = icon, Bg = bg, HideProbability = hidden, Rarity = rarity,
    };
}
