/*
 * Drives the idle rewards screen and the quick hunt on top of it through a started game, using
 * their click handlers and reading labels and model together. OpenAway sets how long the player
 * was away by moving StartTime back, then opens the screen from the menu. The screen's timer
 * advances with frames while the model reckons from the game clock, so a test that lets a block
 * finish has to move both through Pass. The host is stepped after each click before its outcome is
 * read.
 */
using Game.Tests.TestSupport;
using Engine.UI;
using Game.Online.Ads.Desktop;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI;
using VeskUI.Views.Achievements;
using VeskUI.Views.IdleRewards;
using VeskUI.Views.Reward;

namespace Game.Tests.Screens.IdleRewards;

/// <summary>The idle rewards screen and the quick hunt in a whole headless start, opened as a player opens them.</summary>
public sealed class IdleRewardsScreenTests : IDisposable
{
    /// <summary>
    /// Milliseconds, the unit of StartTime and of the time away.
    /// </summary>
    private const long Minute = 60_000;

    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private static VeskFramework.Models.PlayerModel Model => MenuWorld.Model;

    /// <summary>
    /// The same clock the model reckons with, including any offset added by Pass.
    /// </summary>
    private static long Now => VeskFramework.Utils.ModelTimeHelpers.GetTimeNow();

    private static int Amount(CurrencyType currency) => Model.CurrencyInventory.GetAmount(currency);

    /// <summary>The menu with the player away for that long, and the idle screen opened from its shortcut.</summary>
    private IdleRewardsView OpenAway(long away)
    {
        world.ToMenu();
        // StartTime must be set before the screen opens, since the view takes its elapsed time
        // from the model at that point.
        MenuWorld.Change(m => m.IdleRewardsModel.StartTime = Now - away);
        world.Menu.OnClickIdleRewards(world.Menu.SceneObject);
        world.Host.Step(30);
        var view = IdleRewardsView.Instance!;
        Assert.True(view.IsScreenOpened());
        return view;
    }

    /// <summary>
    /// Reads the Button component beneath the wrapper, which is what decides whether a tap is
    /// accepted.
    /// </summary>
    private static bool Interactable(VeskFramework.UI.Buttons.DisabledButton? button) => button!.GetComponent<Button>()!.Interactable;

    /// <summary>Frames and the game clock moved on together by that many seconds.</summary>
    private void Pass(int seconds)
    {
        // The clock goes first: when a frame finishes a block and the model is read again, the
        // model must already see the later time. Frames alone would find the block still
        // unfinished.
        S.TimeService!.DebugAddTimeOffset(seconds);
        world.Host.StepSeconds(seconds);
    }

    [Fact]
    public void At_19_minutes_nothing_is_claimable_and_the_wait_counts_down_to_the_first_block_without_reopening()
    {
        using var mainThread = world.Host.EnterMainThread();
        // Rewards come in blocks of 20 minutes, so 19 minutes is one minute short of the first.
        var view = OpenAway(19 * Minute);
        Assert.True(view.NothingEarned);
        Assert.True(view.noItemsObtainedContainer!.ActiveSelf);
        Assert.False(Interactable(view.claimButton));
        Assert.Equal("Claim in 1m", view.claimButtonCanClaimInLabel!.Value);
        // Only the start is compared, because the seconds that follow depend on the frames run
        // while the screen opened.
        Assert.StartsWith("Idle for 19m", view.totalTimeLabel!.Value);
        Pass(30);
        Assert.Equal("Claim in 30s", view.claimButtonCanClaimInLabel.Value);
        // 30 and 31 seconds make 61, one more than the minute that was missing, so the first block
        // is complete.
        Pass(31);
        Assert.False(view.NothingEarned);
        Assert.False(view.noItemsObtainedContainer.ActiveSelf);
        Assert.True(Interactable(view.claimButton));
        Assert.Equal("Claim", view.claimButtonCanClaimInLabel.Value);
        // The same open view now lists rewards, which shows that it read the model again without
        // being set up anew.
        Assert.NotEmpty(view.rewardsPanel!.Rewards);
    }

    [Fact]
    public void Away_longer_than_the_maximum_the_maxed_out_timer_shows_and_stops_there()
    {
        using var mainThread = world.Host.EnterMainThread();
        // 30 hours, six more than the 24 hour maximum.
        var view = OpenAway(30 * 60 * Minute);
        Assert.False(view.totalTimeLabel!.SceneObject.ActiveSelf);
        Assert.True(view.totalTimeMaxedOutLabel!.SceneObject.ActiveSelf);
        var shown = view.totalTimeMaxedOutLabel.Value;
        Assert.Equal("Idle for 1d 0m 0s", shown);
        // Frames only: a timer still running would move the text from 0s to 3s.
        world.Host.StepSeconds(3);
        Assert.Equal(shown, view.totalTimeMaxedOutLabel.Value);
        // 72 blocks, whatever the time away beyond 24 hours.
        var row = Model.IdleRewardsModel.GetIdleRewardData()!;
        // 24 hours hold three blocks each, hence 72; counting the full 30 hours would give 90.
        Assert.Contains(view.rewardsPanel!.Rewards, r => r.Id == "PlayerXp" && r.Amount == row.PlayerXpPer20Min * 72);
        Assert.Equal(IdleRewardsView.PerHour(row.SoftPer20Min) + "/h", view.softRewardLabel!.Value);
        Assert.Equal("Rewards pile up for up to 1d", view.descriptionLabel!.Value);
    }

    [Fact]
    public void A_claim_grants_what_was_shown_once_shows_it_and_starts_the_timer_again()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = OpenAway(65 * Minute);
        // Taken before the claim, which empties the panel. ToDictionary throws on a repeated id,
        // so this also requires one reward per id.
        var shown = view.rewardsPanel!.Rewards.ToDictionary(r => r.Id, r => r.Amount);
        int soft = Amount(CurrencyType.Soft);
        view.OnClickClaim();
        // A second tap before any frame has run. It must grant nothing, or the soft currency and
        // the counter below would be too high.
        view.OnClickClaim();
        world.Host.Step(30);
        Assert.Equal(soft + shown["Soft"], Amount(CurrencyType.Soft));
        Assert.Equal(1, Model.BlackboardModel.GetCounter("IdleRewards"));
        var popup = SmallRewardView.Instance!;
        Assert.True(popup.IsScreenOpened());
        Assert.Equal(shown["Soft"], popup.rewardsPanel!.Rewards.Single(r => r.Id == "Soft").Amount);
        Assert.True(view.NothingEarned);
        // 65 minutes are three blocks and 5 minutes over. The remainder is not carried on, as the
        // wait would then be 15 minutes and not 20.
        Assert.Equal("Claim in 20m", view.claimButtonCanClaimInLabel!.Value);
    }

    [Fact]
    public void A_quick_hunt_for_energy_pays_the_price_once_per_count()
    {
        using var mainThread = world.Host.EnterMainThread();
        // Away for no time at all, so the idle rewards are empty and what is granted below comes
        // from the quick hunt.
        var view = OpenAway(0);
        // A fixed amount above the price of 5, so that the charge can be worked out exactly.
        MenuWorld.Change(m => m.CurrencyInventory.SetAmount(CurrencyType.Energy, 12));
        view.OnClickQuickRewards();
        world.Host.Step(30);
        var quick = QuickIdleRewardsView.Instance!;
        Assert.True(quick.IsScreenOpened());
        Assert.Equal("6 left", quick.panelEnergyAmount!.Value);
        Assert.NotEmpty(quick.rewardsPanel!.Rewards);
        // Kept to show at the end that a quick hunt, unlike a claim, leaves the idle timer alone.
        var start = Model.IdleRewardsModel.StartTime;
        Finished.Check(quick.panelEnergyButtonBuy!.OnClickAsync());
        world.Host.Step(5);
        var popup = SmallRewardView.Instance!;
        Assert.True(popup.IsScreenOpened());
        // The hunt's own box may bring energy back.
        int energyWon = popup.rewardsPanel!.Rewards.Where(r => r.Id == "Energy").Sum(r => r.Amount);
        // 12 less one price of 5 is 7, plus whatever energy the hunt gave back; paying twice would
        // leave 5 too few.
        Assert.Equal(12 - 5 + energyWon, Amount(CurrencyType.Energy));
        Assert.Equal("5 left", quick.panelEnergyAmount.Value);
        // The idle timer runs on.
        Assert.Equal(start, Model.IdleRewardsModel.StartTime);
    }

    [Fact]
    public void A_quick_hunt_for_an_advertisement_grants_only_one_watched_to_its_end()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = OpenAway(0);
        // The simulated network loads its first units a moment after the start.
        world.Host.StepSeconds(2);
        view.OnClickQuickRewards();
        world.Host.Step(30);
        var quick = QuickIdleRewardsView.Instance!;
        Assert.Equal("2 left", quick.panelAdsAmount!.Value);
        Assert.True(quick.panelAdsRedBlip!.ActiveSelf);
        // Read after the screen is open and before the first advertisement, as the base for both
        // attempts.
        int soft = Amount(CurrencyType.Soft);

        Finished.Check(quick.panelAdsButtonBuy!.OnClickAsync());
        world.Host.Step(2);
        var overlay = SimulatedAdOverlay.Instance!;
        Assert.True(overlay.IsScreenOpened());
        // Closed after about two seconds, before the advertisement has run to its end.
        world.Host.StepSeconds(2);
        overlay.Close();
        world.Host.Step(30);
        // An attempt broken off must not use up one of the two hunts, nor pay out, nor show a
        // reward.
        Assert.Equal(2L, Model.IdleRewardsModel.QuickRewardsAmountLeftWithAds);
        Assert.Equal(soft, Amount(CurrencyType.Soft));
        // The reward view may not have been loaded yet in this test, so IsScreenLoaded guards the
        // use of Instance.
        Assert.False(SmallRewardView.IsScreenLoaded && SmallRewardView.Instance!.IsScreenOpened());
        Assert.Equal("2 left", quick.panelAdsAmount.Value);

        // Gives the simulated network time again, as at the start, before another advertisement is
        // asked for.
        world.Host.StepSeconds(2);
        Finished.Check(quick.panelAdsButtonBuy.OnClickAsync());
        world.Host.Step(2);
        Assert.True(overlay.IsScreenOpened());
        // Long enough for this one to count as watched; the close then leads to the grant.
        world.Host.StepSeconds(5.5f);
        overlay.Close();
        world.Host.Step(30);
        Assert.Equal(1L, Model.IdleRewardsModel.QuickRewardsAmountLeftWithAds);
        // Only an increase is required, since the amount depends on the rewards the hunt gives.
        Assert.True(Amount(CurrencyType.Soft) > soft);
        Assert.True(SmallRewardView.Instance!.IsScreenOpened());
        Assert.Equal("1 left", quick.panelAdsAmount.Value);
    }

    [Fact]
    public void With_no_hunts_left_both_buttons_are_off_and_the_badge_is_hidden()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = OpenAway(0);
        // Both counts are emptied before the quick hunt opens, so its buttons and badge are set up
        // from 0.
        MenuWorld.Change(m =>
        {
            m.IdleRewardsModel.QuickRewardsAmountLeftWithAds = 0;
            m.IdleRewardsModel.QuickRewardsAmountLeftWithEnergy = 0;
        });
        view.OnClickQuickRewards();
        world.Host.Step(30);
        var quick = QuickIdleRewardsView.Instance!;
        Assert.False(quick.panelAdsButtonBuy!.button!.Interactable);
        Assert.False(quick.panelEnergyButtonBuy!.button!.Interactable);
        Assert.False(quick.panelAdsRedBlip!.ActiveSelf);
        Assert.Equal("0 left", quick.panelAdsAmount!.Value);
        // And the command refuses as well, should a tap get through.
        Assert.Equal(ModelCommandErrorType.Error, quick.Claim(CurrencyType.Ad, 1));
    }

    [Fact]
    public void A_locked_quick_hunt_opens_nothing()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = OpenAway(0);
        MenuWorld.Change(m => m.FeatureSwitchModel.AddFeature(IdleRewardsView.QuickIdleRewardsFeature, false));
        // The idle screen was already open when the feature was switched off, so it has to be set
        // up again to notice.
        view.Setup();
        Assert.True(view.quickHuntDisabledButton!.IsDisabled);
        // Calls the handler directly, past the disabled button, so the handler itself must refuse
        // to open the screen.
        view.OnClickQuickRewards();
        world.Host.Step(30);
        Assert.False(QuickIdleRewardsView.IsScreenLoaded && QuickIdleRewardsView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void Go_on_a_quick_hunt_task_opens_the_idle_screen_with_the_quick_hunt_on_top()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        // Starts from the bare menu, so the helper has to open the idle screen first and the quick
        // hunt after it.
        AchievementShowWhereToDoHelper.Go("IdleRewardsQuick");
        world.Host.Step(30);
        Assert.True(IdleRewardsView.Instance!.IsScreenOpened());
        // The idle screen counts as opened while it lies below, so the order is checked through
        // the topmost view.
        Assert.IsType<QuickIdleRewardsView>(ViewManager.Instance!.GetTopLevelView());
    }
}
