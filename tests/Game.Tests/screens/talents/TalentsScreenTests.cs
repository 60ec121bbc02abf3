/*
 * Checks the talents screen, its cards, the reveal after a purchase, the information view and the
 * tutorial that leads there. Tests that need screens call ToMenu first and then set levels or
 * currency through MenuWorld.Change, since the views read their state from that player model when
 * opened. Open shows the talents view and steps the host, and the tests go on through the handlers
 * for buying, tapping and paging. The choice of what the buy area shows is checked as plain
 * values, without any screen.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Talents;
using Game.Tests.GameDataTests;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskUI.Views;
using VeskUI.Views.Talents;

namespace Game.Tests.Screens.Talents;

public sealed class TalentsScreenTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Writes levels straight into the model, with no price paid and no reveal shown. It works on
    /// the model held by MenuWorld, so ToMenu has to come first.
    /// </summary>
    private static void Levels(params (string Id, int Level)[] levels) => MenuWorld.Change(p =>
    {
        foreach (var (id, level) in levels) p.TalentsModel.GetTalent(id)!.Level = level;
    });

    private TalentsView Open()
    {
        var view = TalentsView.Instance!;
        view.ShowScreen(true);
        world.Host.Step(2);
        return view;
    }

    [Theory]
    // level, waiting for the star -> stars made, lit, one left to light
    [InlineData(0, false, 0, 0, false)]
    [InlineData(0, true, 0, 0, false)]
    [InlineData(1, false, 1, 1, false)]
    [InlineData(1, true, 1, 0, true)]
    [InlineData(4, false, 4, 4, false)]
    [InlineData(4, true, 4, 3, true)]
    public void A_card_has_a_star_per_level_and_can_hold_its_newest_dark(int level, bool waitForStar, int stars, int lit, bool pending)
    {
        world.ToMenu();
        Levels(("Health", level));
        var card = Open().Items.First(c => c.TalentId == "Health");
        // Sets the card up again by hand, because the waiting flag is chosen by the caller. At
        // level 0 there is no star to hold back, so the flag has no effect.
        card.Setup("Health", waitForStar, true);
        Assert.Equal(level > 0, card.IsUnlocked);
        Assert.Equal(stars, card.Stars.Count);
        Assert.Equal(lit, card.Stars.Count(s => s.IsActive.Value));
        Assert.Equal(pending, card.HasPendingStar);
        // Lights the star that was held, and changes nothing when none is pending. For level 4 the
        // lit count goes from 3 to 4, or stays at 4.
        card.ShowPendingStar();
        Assert.Equal(stars, card.Stars.Count(s => s.IsActive.Value));
        Assert.False(card.HasPendingStar);
    }

    [Fact]
    public void Owned_cards_come_first_then_the_game_data_order_and_a_new_card_moves_up_after_its_purchase()
    {
        world.ToMenu();
        var ids = S.GameData!.GetTalentUniqueIds().Select(i => i!).ToList();
        var view = Open();
        Assert.Equal(ids, view.Items.Select(c => c.TalentId));
        Assert.All(view.Items, c => Assert.False(c.IsUnlocked));

        // PickupHeal is raised first, yet Health is expected ahead of it below, so the order in
        // which cards were gained does not count.
        Levels(("PickupHeal", 1), ("Health", 2));
        view = Open();
        view.HideScreen(true);
        view = Open();
        var expected = new[] { "Health", "PickupHeal" }.Concat(ids.Where(i => i is not "Health" and not "PickupHeal"));
        Assert.Equal(expected, view.Items.Select(c => c.TalentId));
        // The objects on screen are checked as well as the list, since sorting the list alone
        // would leave the cards displayed in their old order.
        Assert.Equal(expected, view.itemParent!.Children.Select(c => c.GetComponent<TalentCard>()!.TalentId));
    }

    [Fact]
    public async Task A_purchase_pays_the_step_levels_a_card_and_its_reveal_lights_the_star_on_the_first_tap_and_shows_the_power_on_the_second()
    {
        world.ToMenu();
        MenuWorld.Change(p => p.CurrencyInventory.SetAmount(CurrencyType.Soft, 1000));
        var view = Open();
        // Read before buying, because the purchase moves CurrentPrice on to the next step. The
        // button is compared with that new price further down.
        int price = MenuWorld.Model.TalentsModel.CurrentPrice;
        Assert.Equal(price, view.buttonBuy!.Config.Price);
        Assert.Equal(VeskFramework.Models.Commands.ModelCommandErrorType.Ok, await view.BuyTalent());
        Assert.Equal(1000 - price, MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // The test does not assume which talent is bought but asks the model. As the only owned
        // card it must come first in the view.
        var bought = MenuWorld.Model.TalentsModel.LastUpgradedTalent!;
        Assert.Equal(bought.Id, view.Items[0].TalentId);
        Assert.Equal(MenuWorld.Model.TalentsModel.CurrentPrice, view.buttonBuy.Config.Price);

        var opening = TalentCardOpeningView.Instance!;
        Assert.True(opening.IsScreenOpened());
        Assert.Equal(bought.Id, opening.TalentId);
        Assert.False(opening.IsOpeningAnimationCompleted);
        Assert.True(opening.talentCard!.HasPendingStar);
        // The first tap cuts the animation short and lights the pending star, and the screen stays
        // open. Closing and the power level view are left to the second tap, which is why the
        // state is checked between the two.
        opening.OnOverlayClick();
        Assert.True(opening.IsOpeningAnimationCompleted);
        Assert.False(opening.talentCard.HasPendingStar);
        Assert.All(opening.talentCard.Stars, s => Assert.True(s.IsActive.Value));
        Assert.True(opening.IsScreenOpened());
        opening.OnOverlayClick();
        world.Host.Step(30);
        Assert.False(opening.IsScreenOpened());
        Assert.True(VeskUI.Views.PowerLevelUpgradeView.Instance!.IsScreenOpened());
    }

    [Theory]
    // level needed (-1: now), maxed out, step number -> maxed marker, level notice, buy button, summary button
    [InlineData(-1, false, 0, false, false, true, false)]
    [InlineData(-1, false, 3, false, false, true, true)]
    [InlineData(7, false, 9, false, true, false, true)]
    [InlineData(int.MaxValue, false, 12, true, false, false, true)]
    [InlineData(-1, true, 40, true, false, false, true)]
    [InlineData(int.MaxValue, true, null, true, false, false, false)]
    public void The_buy_area_shows_one_of_buy_level_needed_or_maxed_out(int needed, bool maxed, int? step, bool maxedShown, bool levelShown, bool buyShown, bool infoShown)
    {
        // A needed level of int.MaxValue counts as maxed out even when the flag is false, and a
        // set flag wins over a needed level of -1. The summary button depends on the step alone:
        // hidden for 0 and null, shown for the others.
        var area = TalentsBuyArea.From(needed, maxed, step);
        Assert.Equal((maxedShown, levelShown, buyShown, infoShown), (area.MaxedOut, area.NeedsLevel, area.CanBuy, area.ShowInfo));
    }

    [Fact]
    public void A_step_that_needs_a_higher_level_names_it_and_hides_the_buy_button()
    {
        world.ToMenu();
        // Nine purchases made: the tenth step asks for level 2; the player is level 2 after the first run, so level 1 is set.
        Levels(("Attack", 5), ("Health", 4));
        MenuWorld.Change(p => p.PlayerLevelModel.Level = 1);
        var view = Open();
        Assert.False(view.buttonBuy!.SceneObject.ActiveSelf);
        Assert.True(view.notEnoughPlayerLevelContainer!.ActiveSelf);
        // The label must name the required level, 2, not the player's current level of 1.
        Assert.Equal(UiText.Get("Popup.Talents.Locked{Level}", 2), view.notEnoughPlayerLevelLabel!.Value);
        Assert.False(view.maxedOutContainer!.ActiveSelf);
        Assert.True(view.infoButtonContainer!.ActiveSelf);
    }

    /// <summary>
    /// Cards not owned are skipped and both ends wrap: one step on from CriticalChance returns to
    /// Attack, and one step back from Attack reaches CriticalChance. With a single owned card the
    /// step leads back to that card.
    /// </summary>
    [Theory]
    // owned, from, step -> shown
    [InlineData("Attack,Health,CriticalChance", "Attack", -1, "CriticalChance")]
    [InlineData("Attack,Health,CriticalChance", "CriticalChance", 1, "Attack")]
    [InlineData("Attack,Health,CriticalChance", "Health", 1, "CriticalChance")]
    [InlineData("Health,Dodge", "Dodge", -1, "Health")]
    [InlineData("Dodge", "Dodge", 1, "Dodge")]
    public void The_information_view_pages_through_owned_cards_in_sheet_order_and_wraps(string owned, string from, int step, string shown)
    {
        world.ToMenu();
        // Level 1 is enough to make a card owned.
        Levels(owned.Split(',').Select(id => (id, 1)).ToArray());
        var info = TalentCardInfoView.Instance!;
        info.Setup(from);
        info.ShowScreen(true);
        info.SkipCards(step);
        Assert.Equal(shown, info.TalentId);
        Assert.Equal(shown, info.talentCard!.TalentId);
    }

    [Fact]
    public void Paging_from_a_card_not_owned_logs_and_stays()
    {
        world.ToMenu();
        Levels(("Attack", 1));
        // Capturing has to start before the call, or the line would be missed. Health is not owned
        // here, so there is no position to step from and the result is null.
        using var log = new LogCapture();
        Assert.Null(TalentCardInfoView.NextTalentId("Health", 1));
        Assert.Contains(log.Lines, l => l.Contains("Card not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_an_owned_card_opens_its_information_and_a_locked_card_does_nothing()
    {
        world.ToMenu();
        Levels(("Health", 1));
        var view = Open();
        // The locked card is tapped first, while the information view is still closed; after the
        // other tap an open view would prove nothing.
        view.Items.First(c => c.TalentId == "Attack").OnClick();
        // The view may not be loaded yet, so that is asked first and Instance is not touched when
        // it is not.
        Assert.False(TalentCardInfoView.IsScreenLoaded && TalentCardInfoView.Instance!.IsScreenOpened());
        view.Items.First(c => c.TalentId == "Health").OnClick();
        Assert.True(TalentCardInfoView.Instance!.IsScreenOpened());
        Assert.Equal("Health", TalentCardInfoView.Instance.TalentId);
    }

    [Fact]
    public void The_talents_tutorial_waits_for_the_tab_to_open_at_level_four_and_then_points_at_it()
    {
        world.ToMenu();
        var flow = new VeskFramework.Tutorial.Tutorials.TalentsTutorialFlow();
        // MissingPlace returns a text naming what the tutorial still waits for, and null once it
        // can start.
        Assert.Equal("the bottom bar's CollectibleTabButtonRT to unlock", flow.MissingPlace());
        MenuWorld.Change(p => p.PlayerLevelModel.Level = 4);
        // The level was changed directly in the model, so the bar's buttons are refreshed by hand
        // before the flow looks for the tab again.
        VeskUI.ViewManager.Instance!.UpdateBottomBarsButtonStates();
        Assert.Null(flow.MissingPlace());
        Assert.Equal("TalentsTutorialFlow", S.TutorialManager!.GetNextTutorial()!.TutorialId);
    }
}
