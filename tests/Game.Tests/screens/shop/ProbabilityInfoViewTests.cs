/*
 * Checks the chance list of a shop box at three levels: the sorting of entries, the text of a
 * single chance, and the whole popup filled from the packaged data. The first two call static
 * methods and need no world, while the popup test sets up a view in a ShopWorld. Each test fixes
 * the culture with a CultureScope first, so the machine's own settings do not decide the order or
 * the number format.
 */
using System.Globalization;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Game.Tests.TestSupport;
using VeskUI.Views.Shop;

namespace Game.Tests.Screens.Shop;

public sealed class ProbabilityInfoViewTests
{
    private static ProbabilityItemModel Entry(string name, Rarity rarity) => new() { Id = name, Name = name, Rarity = rarity };

    [Fact]
    public void Entries_are_sorted_by_name_then_lower_rarity_first_keeping_equal_ones_in_order()
    {
        using var culture = new CultureScope("en-US");
        // Two entries equal in name and rarity but distinct as objects. The Same check below finds
        // the earlier one at index 2, which shows that ties keep their incoming order.
        var first = Entry("b", Rarity.Rare);
        var second = Entry("b", Rarity.Rare);
        var ordered = ProbabilityInfoView.Ordered([Entry("c", Rarity.Common), first, Entry("a", Rarity.Epic), Entry("b", Rarity.Common), second]);
        Assert.Equal(["a/Epic", "b/Common", "b/Rare", "b/Rare", "c/Common"], ordered.Select(e => e.Name + "/" + e.Rarity));
        Assert.Same(first, ordered[2]);
    }

    /// <summary>
    /// The format keeps up to two decimals and drops trailing zeros: 0.3333 gives 33.33 and 0.03
    /// gives 3. The decimal sign follows the culture, so 0.125 has a comma in German.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.125f, "12.5%")]
    [InlineData("en-US", 0.03f, "3%")]
    [InlineData("en-US", 0.3333f, "33.33%")]
    [InlineData("de-DE", 0.125f, "12,5%")]
    [InlineData("de-DE", 1f, "100%")]
    public void A_chance_reads_as_a_percentage_in_the_players_culture(string code, float share, string text)
    {
        using var culture = new CultureScope(code);
        Assert.Equal(text, ProbabilityInfoViewItem.FormatChance(share));
    }

    [Fact]
    public void The_popup_lists_a_boxs_rows_in_order_and_an_entry_neither_currency_nor_gear_by_its_id()
    {
        using var world = new ShopWorld();
        using var culture = new CultureScope("en-US");
        var view = world.Widgets.Ui.Views.GetScreen<ProbabilityInfoView>()!;
        view.Setup("S-tier chest", "ShopChestSTier");
        Assert.Equal(["ArmorAdvanced", "BootsAdvanced", "GlovesAdvanced", "Hard", "PrimaryWeaponAdvanced"], view.Entries.Select(e => e.Id));
        // Compared to three decimals, since a sum of floats need not be exactly 1.
        Assert.Equal(1f, view.Entries.Sum(e => e.Probability), 3);
        Assert.Equal("S-tier chest", view.titleText!.Value);
        var rows = view.itemTemplateParent!.Children.Where(c => c.Exists() && c.ActiveSelf).Select(c => c.GetComponent<ProbabilityInfoViewItem>()!).ToList();
        Assert.Equal(5, rows.Count);
        Assert.True(rows[0].sTierContainer!.ActiveSelf);
        // Index 3 is the Hard entry, a currency, so it carries no S-tier mark, while the armor at
        // index 0 does.
        Assert.False(rows[3].sTierContainer!.ActiveSelf);

        // A box without entries must also clear the five left by the Setup before it.
        view.Setup("Odd box", "OddBox");
        Assert.Empty(view.Entries);
        var odd = world.Widgets.Root.AddComponent<ProbabilityInfoViewItem>();
        odd.nameText = world.Widgets.Root.AddComponent<Engine.UI.Text>();
        odd.Setup(Entry("RuneAttack1", Rarity.Rare));
        Assert.Equal("RuneAttack1", odd.nameText.Value);
    }
}
