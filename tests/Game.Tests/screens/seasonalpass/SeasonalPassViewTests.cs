/*
 * Drives the pass screen as a player would, over a PassWorld in season 2. A test sets tokens or
 * currencies, opens the view, taps a cell or button, and steps the world so that pop-ups and
 * refreshes can happen before anything is asserted. Results are read from the model as well as
 * from the widgets, because a reward must be both granted and shown. Purchases go through the
 * widget world's store, which records what was bought and how each grant was answered.
 */
using Game.Tests.TestSupport;
using Game.SeasonalPass;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Reward;
using VeskUI.Views.SeasonalPass;

namespace Game.Tests.Screens.SeasonalPass;

/// <summary>The pass screen built from the packaged season: its list, a cell's tap, claim-all and the paid tracks' purchases.</summary>
public sealed class SeasonalPassViewTests : IDisposable
{
    private readonly PassWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The panel is read from the shared reward pop-up, so a reward screen must have been loaded
    /// before this is called.
    /// </summary>
    private static (string Id, int Amount)[] Shown() =>
        SmallRewardView.Instance!.rewardsPanel!.Rewards.Select(r => (r.Id, r.Amount)).OrderBy(r => r.Id, StringComparer.Ordinal).ToArray();

    [Fact]
    public void The_list_holds_the_header_every_milestone_and_the_bonus_row()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = world.Open();
        // The keys are in display order: "0" for the header, the twenty milestones of season 2,
        // then the bonus row, which makes 22.
        Assert.Equal(["0", .. Enumerable.Range(1, 20).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), "BonusReward"], view.Keys);
        Assert.NotNull(view.trackItemParent!.GetComponentInChildren<SeasonalPassTrackHeaderItem>());
    }

    [Fact]
    public void A_tap_on_a_reached_free_reward_collects_it_shows_it_and_marks_the_cell_claimed()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        // The balance is taken before the tap, so the check below measures only the 150 coins of
        // row 1.
        int soft = world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        var view = world.Open();
        var cell = world.Milestone(view, 1).freeRewardItem!;
        Assert.True(cell.canClaimContainer!.ActiveSelf);
        cell.Clicked();
        world.Widgets.Step(2);
        Assert.True(SmallRewardView.Instance!.IsScreenOpened());
        Assert.Equal([("Soft", 150)], Shown());
        Assert.Equal(soft + 150, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // The collected reward is looked up by its threshold, 10 tokens for row 1.
        Assert.True(world.Pass.HasCollectedPassReward(10, SeasonalPassTrackType.Free));
        // The row is searched again instead of reusing the cell from before the tap, so the check
        // holds even if the refresh replaced the row's widgets.
        Assert.True(world.Milestone(view, 1).freeRewardItem!.claimedContainer!.ActiveSelf);
        Assert.False(world.Milestone(view, 1).freeRewardItem!.canClaimContainer!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_reached_reward_of_an_unbought_track_opens_that_tracks_confirmation()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        var view = world.Open();
        // Row 2 needs 20 tokens and is reached with 35, so what stands between the player and this
        // reward is the unbought track.
        world.Milestone(view, 2).tier2RewardItem!.Clicked();
        world.Widgets.Step(2);
        var confirmation = SeasonalPassBuyConfirmationView.Instance!;
        Assert.True(confirmation.IsScreenOpened());
        Assert.Equal(9.99m, confirmation.buttonBuy!.Config.Price);
        Assert.Equal(["Hard", "KeyEquipmentBoxBetter"], confirmation.rewardsPanel!.Rewards.Select(r => r.Id).Order(StringComparer.Ordinal));
        // Opening the confirmation must not start a purchase; the store is reached only through
        // its buy button.
        Assert.Empty(world.Widgets.Store.Bought);
    }

    [Fact]
    public void Claim_all_collects_every_reached_reward_of_the_players_tracks_with_equal_rewards_merged()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        var view = world.Open();
        Assert.False(view.claimAllDisabledButton!.IsDisabled);
        view.ClickClaimAll();
        world.Widgets.Step(2);
        // Rows 1-3 of the free track: 150 and 200 coins, 5 energy.
        Assert.Equal([("Energy", 5), ("Soft", 350)], Shown());
        Assert.Equal(0, world.Pass.GetPassRewardsNumberToCollect());
        Assert.True(view.claimAllDisabledButton.IsDisabled);
    }

    [Fact]
    public void A_tier_bought_through_its_button_and_the_store_is_granted_once_with_the_store_transaction()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        var view = world.Open();
        // The click's task is kept and not awaited, as it ends only after the confirmation is
        // answered. The world has to be stepped by hand to get the pop-up open, and then until the
        // task finishes.
        var click = view.buttonBuyTier1!.OnClickAsync();
        world.Widgets.Step(2);
        SeasonalPassBuyConfirmationView.Instance!.OnButtonBuyClick();
        world.Widgets.StepUntil(click);
        Assert.Equal([("com.wavebreak.pass.tier1", SeasonalPassView.Tier1ItemId)], world.Widgets.Store.Bought.Select(b => (b.Product, b.Item)));
        Assert.Equal([ModelCommandErrorType.Ok], world.Widgets.Store.Granted);
        Assert.True(world.Pass.PaidTier1);
        // The store's transaction id is recorded with the player, which lets a repeated grant of
        // the same purchase be recognised.
        Assert.Equal(["tx-1"], world.Widgets.Player.ShopModel.GrantedTransactions);
        // The tier's bonus tokens, and its rewards at once.
        Assert.Equal(45, world.Pass.Tokens);
        Assert.Equal([("Hard", 50)], Shown());
        Assert.False(view.buttonBuyTier1.SceneObject.ActiveSelf);
        // Row 1 of the bought track must lose its lock on the open screen, without the view being
        // opened again.
        Assert.False(world.Milestone(view, 1).tier1RewardItem!.lockedContainer!.ActiveSelf);
    }

    [Fact]
    public void A_declined_confirmation_buys_nothing()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var view = world.Open();
        var click = view.buttonBuyTier2!.OnClickAsync();
        world.Widgets.Step(2);
        // Hiding the confirmation counts as declining, and it must also end the click's task, or
        // StepUntil would have nothing to finish on.
        SeasonalPassBuyConfirmationView.Instance!.HideScreen(true);
        world.Widgets.StepUntil(click);
        Assert.Empty(world.Widgets.Store.Bought);
        Assert.False(world.Pass.PaidTier2);
    }

    /// <summary>
    /// Two ways to fail: no transaction id at all, and an id that the player's granted list already
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("tx-granted")]
    public void A_tier_grant_that_fails_answers_its_failure_so_the_store_keeps_the_purchase_pending(string? transaction)
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Widgets.Player.ShopModel.GrantedTransactions.Add("tx-granted");
        world.Widgets.AcceptChanges();
        var view = world.Open();
        // The success handler is called directly, as the store would do after payment. Its result
        // must not be Ok, since that answer would let the store close a purchase that gave
        // nothing.
        var result = Finished.Result(view.OnBuyTierSuccess(SeasonalPassView.Tier1ItemId, transaction));
        Assert.NotEqual(ModelCommandErrorType.Ok, result);
        Assert.False(world.Pass.PaidTier1);
        Assert.False(SmallRewardView.IsScreenLoaded && SmallRewardView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void A_season_switch_while_the_screen_lives_rebuilds_its_list_for_the_new_season()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // Season 3 is cut short to five milestones, so its list differs from season 2's.
        world.Widgets.Commands.Data.SeasonalPassRewards!.RemoveAll(r => r.Season == 3 && r.Index > 5);
        var view = world.Open();
        Assert.Equal(22, view.Keys.Count);
        // The screen is only hidden, so the same view object lives through the switch; the last
        // assertion reads its keys again after the second Open.
        view.HideScreen(true);
        world.Widgets.Step(2);
        world.MoveTo(PassWorld.InSeason3);
        world.Widgets.Commands.Run(new UpdateSeasonalPassCommand());
        Assert.Equal(3, world.Pass.Season);
        world.Open();
        Assert.Equal(["0", "1", "2", "3", "4", "5", "BonusReward"], view.Keys);
    }

    [Fact]
    public void The_gem_skip_follows_the_last_milestone_reached_pays_its_rising_price_and_reaches_the_next()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        // The skip is paid in Hard currency: 500 less the first price of 100 leaves the 400
        // checked below.
        world.Widgets.SetAmount(CurrencyType.Hard, 500);
        var view = world.Open();
        var bar = view.unlockBar!;
        Assert.Equal(100m, bar.buttonBuy!.Config.Price);
        // With 35 tokens the last milestone reached is row 3, and the bar is attached to that list
        // item.
        Assert.Equal(3, bar.listItemFollower!.targetItemIndex);
        Assert.Equal(ModelCommandErrorType.Ok, Finished.Result(bar.UnlockLevel()));
        // The skip grants one milestone's worth of tokens (10), which passes milestone 4.
        Assert.Equal(45, world.Pass.Tokens);
        Assert.Equal(400, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Equal(200m, bar.buttonBuy.Config.Price);
        Assert.Equal(4, bar.listItemFollower.targetItemIndex);
        // The label names the milestone being worked towards: with 45 tokens, row 4 is reached and
        // 5 is next.
        Assert.Equal("5", view.milestoneLabel!.Value);
    }

    [Fact]
    public void With_every_milestone_reached_the_bar_reads_completed_the_label_shows_the_last_and_the_skip_is_gone()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // Twenty milestones of 10 tokens each, so 200 is the exact count at which the last one is
        // reached.
        world.Tokens(200);
        var view = world.Open();
        Assert.Equal("20", view.milestoneLabel!.Value);
        Assert.True(view.seasonalPassProgressBar!.Shown.Completed);
        Assert.Equal(1f, view.seasonalPassProgressBar.progressBar!.slider!.FillAmount);
        Assert.Equal("Popup.SeasonalPass.ProgressBar.Completed", view.seasonalPassProgressBar.progressBar.label!.Value);
        // An index of -1 means that the skip bar follows no row, as there is no next milestone to
        // buy.
        Assert.Equal(-1, view.unlockBar!.listItemFollower!.targetItemIndex);
    }

    /// <summary>
    /// Levels 9 and 10 lie on either side of the limit, so a limit off by one would fail one of the
    /// two cases.
    /// </summary>
    [Theory]
    [InlineData(9, "Popup.SeasonalPass.BonusReward.NotCompleted.Desc{Step}{TimeLeft}")]
    [InlineData(10, "Popup.SeasonalPass.BonusReward.Full")]
    public void The_bonus_row_reads_full_exactly_at_the_last_bonus_level(int level, string text)
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(200);
        // The level is written straight into the model; 200 tokens alone complete the milestones
        // but do not set the bonus level the test needs.
        world.Pass.BonusRewardModel.Level = level;
        world.Widgets.AcceptChanges();
        // The item is built by hand with just a description label, so Refresh has to cope with its
        // other widgets being unset.
        var bonus = world.Widgets.Root.AddComponent<SeasonalPassBonusRewardItem>();
        bonus.descriptionLabel = Engine.Scenes.SceneObject.Create<Engine.UI.RectTransform>("Desc", world.Widgets.Root).AddComponent<Engine.UI.Text>();
        bonus.Refresh();
        Assert.Equal(text, bonus.descriptionLabel.Value);
    }

    [Fact]
    public void A_season_whose_row_names_no_title_shows_the_passs_own_title()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // The title is emptied before the view opens, so that the fallback key is chosen when the
        // screen is set up.
        world.Pass.SeasonalPassData!.Title = "";
        var view = world.Open();
        Assert.Equal("Popup.SeasonalPass.Title", view.Title.Value);
    }
}
