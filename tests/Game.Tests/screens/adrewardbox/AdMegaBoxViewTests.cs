/*
 * Checks how the advertisement box places its slots, grants a tier, survives repeated or failed
 * claims and starts over after a reset. The constructor prepares a box with no Soft currency and
 * an ad ready, so the amounts asserted are plain sums of rewards. A claim starts from a slot's
 * Clicked or from ClaimTask, grants the reward, and stays in progress until the reward pop-up has
 * been collected. Tests that start further up the ladder set CurrentRewardTier and accept the
 * change before opening the view.
 */
using Game.PlayerModel.AdMegaBox;
using Game.Screens.AdRewardBox;
using Game.Tests.ui;
using VeskFramework;
using VeskUI.Views.AdMegaBox;
using VeskUI.Views.Reward;

namespace Game.Tests.Screens.AdRewardBox;

/// <summary>
/// The advertisement box's slots and claims on the shared widgets' world, with the packaged ladder
/// (Soft 100 after an ad, Soft 200 free, Soft 300 after an ad) and a fake ad network.
/// </summary>
public sealed class AdMegaBoxViewTests : IDisposable
{
    private readonly WidgetWorld world = new();

    public AdMegaBoxViewTests()
    {
        // The templates must be registered before a test asks for the view.
        AdMegaBoxTemplates.Register(world.Ui.Host.Templates);
        world.Player.AdMegaBoxModel.Initialize();
        world.SetAmount(CurrencyType.Soft, 0);
        world.Mediation.Available = true;
    }

    public void Dispose() => world.Dispose();

    private AdMegaBoxModel Box => world.Player.AdMegaBoxModel;

    private int Soft => world.Player.CurrencyInventory.GetAmount(CurrencyType.Soft);

    /// <summary>
    /// Five tiers, two more than the packaged ladder, so that FlagsOf can be tried with slots
    /// beyond the three in view and with a last tier further up.
    /// </summary>
    private static readonly List<AdMegaBoxTier> Ladder =
        [new("Soft:100", true), new("Soft:200", false), new("Soft:300", true), new("Soft:400", false), new("Soft:500", true)];

    /// <summary>
    /// The place follows from tier minus current: 0 is first, 1 second, 2 third, and anything else
    /// has no place. Tier 4 with current 2 gives 2, so it is third, and as the end of a five-tier
    /// ladder it is also last. Only the second and third places are locked. A tier outside the
    /// ladder, such as 5 or -1, gets no flags.
    /// </summary>
    [Theory]
    // tier, current: shown, first, second, third, unlocked, ad, last
    [InlineData(0, 0, "shown first unlocked ad")]
    [InlineData(1, 0, "shown second")]
    [InlineData(2, 0, "shown third ad")]
    [InlineData(3, 0, "shown unlocked")]         // beyond the three in view: the spare, hidden by the screen until it grows in
    [InlineData(1, 1, "shown first unlocked")]
    [InlineData(4, 2, "shown third ad last")]
    [InlineData(4, 4, "shown first unlocked ad last")]
    [InlineData(0, 1, "shown unlocked ad")]      // a claimed tier's slot, on its way out
    [InlineData(5, 0, "")]
    [InlineData(-1, 0, "")]
    public void A_slot_takes_its_place_from_its_tier_and_the_tier_to_claim_next(int tier, int current, string expected)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var f = AdMegaBoxTaskItem.FlagsOf(tier, current, Ladder);
        // The names are added in a fixed order, which the expected strings must follow.
        var names = new List<string>();
        if (f.Shown) names.Add("shown");
        if (f.IsFirst) names.Add("first");
        if (f.IsSecond) names.Add("second");
        if (f.IsThird) names.Add("third");
        if (f.IsUnlocked) names.Add("unlocked");
        if (f.IsAd) names.Add("ad");
        if (f.IsLastTier) names.Add("last");
        Assert.Equal(expected, string.Join(" ", names));
    }

    private AdMegaBoxView Open()
    {
        var view = world.Ui.Views.GetScreen<AdMegaBoxView>()!;
        view.ShowScreen(true);
        world.Step(2);
        return view;
    }

    /// <summary>Collects the small reward pop-up and lets the claim's animation run out.</summary>
    private void Collect(AdMegaBoxView view)
    {
        var popup = SmallRewardView.Instance!;
        // Waits up to 120 frames, since the pop-up opens some time after the grant. The claim
        // finishes only after the click, so Claiming is awaited last.
        for (int i = 0; i < 120 && !popup.IsScreenOpened(); i++) world.Step();
        Assert.True(popup.IsScreenOpened());
        popup.OnClick();
        world.StepUntil(view.Claiming, 10f);
    }

    /// <summary>
    /// Writes the active slots as tier numbers, with "*" for the first place and "L" for a locked
    /// one: "0* 1L 2L" is a fresh ladder.
    /// </summary>
    private static string Shown(AdMegaBoxView view) =>
        string.Join(" ", view.Items.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Tier + (i.IsFirst.Value ? "*" : "") + (i.IsUnlocked.Value ? "" : "L")));

    [Fact]
    public void An_ad_tier_plays_the_box_placement_and_a_free_tier_grants_without_an_ad()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var view = Open();
        Assert.Equal("0* 1L 2L", Shown(view));
        Assert.Equal("0/3", view.ProgressText.Value);

        view.Items[0].Clicked();
        world.Step();
        Assert.Equal([AdMegaBoxView.Placement], world.Mediation.Shown);
        // The currency arrives before the pop-up is collected; the tier and the progress text are
        // checked after it.
        Assert.Equal(100, Soft);
        Collect(view);
        Assert.Equal((1, "1/3"), (Box.CurrentRewardTier, view.ProgressText.Value));
        Assert.Equal("1* 2L", Shown(view));

        // The same slot index now claims tier 1. That tier is free, so the list still holds the
        // one earlier ad, and Soft is 100 + 200 = 300.
        view.Items[0].Clicked();
        world.Step();
        Assert.Single(world.Mediation.Shown);
        Assert.Equal(300, Soft);
        Collect(view);
        Assert.Equal("2*", Shown(view));
    }

    [Fact]
    public void A_double_tap_grants_the_tier_once()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        // Tier 1 is free, so no ad stands between the taps and the grant.
        Box.CurrentRewardTier = 1;
        world.AcceptChanges();
        var view = Open();
        view.Items[0].Clicked();
        view.Items[0].Clicked();
        view.ClaimTask();
        world.Step();
        Assert.True(view.IsClaiming);
        // Repeats the request while the claim is waiting on its pop-up. Four requests in all must
        // add 200 once and move the tier from 1 to 2.
        view.ClaimTask();
        Assert.Equal(200, Soft);
        Collect(view);
        Assert.False(view.IsClaiming);
        Assert.Equal(2, Box.CurrentRewardTier);
        Assert.Equal(200, Soft);
    }

    [Theory]
    [InlineData(true, false)]   // the ad played but was closed early
    [InlineData(false, false)]  // none loaded and the build has no network to wait on
    public void An_ad_tier_whose_ad_is_not_watched_grants_nothing_and_can_be_tried_again(bool available, bool canLoad)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Mediation.Completes = false;
        world.Mediation.Available = available;
        world.Mediation.CanLoadAds = canLoad;
        var view = Open();
        view.Items[0].Clicked();
        world.Step(3);
        Assert.Equal((0, 0), (Soft, Box.CurrentRewardTier));
        Assert.False(view.IsClaiming);
        // IsScreenLoaded is tested first, so Instance is not touched when the pop-up was never
        // loaded.
        Assert.False(SmallRewardView.IsScreenLoaded && SmallRewardView.Instance!.IsScreenOpened());

        world.Mediation.Completes = true;
        world.Mediation.Available = true;
        // This works only if the failed attempt has ended its claim, because a claim in progress
        // swallows further taps.
        view.Items[0].Clicked();
        world.Step();
        Assert.Equal(100, Soft);
    }

    [Fact]
    public void The_last_tier_opens_the_main_reward_once()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        Box.CurrentRewardTier = 2;
        world.AcceptChanges();
        var view = Open();
        Assert.Equal("2*", Shown(view));
        view.Items[0].Clicked();
        world.Step();
        Assert.Equal(300, Soft);
        // Collect does not fit here: it waits for the whole claim to end, and this claim stops
        // again at the main reward's pop-up, which needs a second click.
        var popup = SmallRewardView.Instance!;
        popup.OnClick();
        for (int i = 0; i < 600 && !Box.IsMainRewardClaimed; i++) world.Step();
        Assert.True(Box.IsMainRewardClaimed);
        Assert.True(view.IsMainRewardClaimed.Value);
        Assert.True(popup.IsScreenOpened());
        popup.OnClick();
        world.StepUntil(view.Claiming, 10f);
        Assert.Equal("", Shown(view));
        Assert.Equal("3/3", view.ProgressText.Value);
        Assert.True(view.allClaimedLabel!.ActiveSelf);
        // With the whole ladder claimed, a further request must not start a claim.
        view.ClaimTask();
        world.Step(3);
        Assert.False(view.IsClaiming);
    }

    [Fact]
    public void A_day_over_while_the_box_is_open_starts_the_ladder_over_and_the_timer_never_goes_below_zero()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        Box.CurrentRewardTier = 2;
        world.AcceptChanges();
        var view = Open();
        Assert.Equal("2/3", view.ProgressText.Value);
        // Puts the reset in the past while the view is open. An unclamped countdown would then be
        // negative, which the check for "-" at the end would catch.
        Box.NextResetTime = VeskFramework.Utils.ModelTimeHelpers.GetTimeNow() - 5_000;
        world.AcceptChanges();
        world.Ui.StepSeconds(1.5f);
        Assert.Equal(0, Box.CurrentRewardTier);
        Assert.Equal("0/3", view.ProgressText.Value);
        Assert.Equal("0* 1L 2L", Shown(view));
        Assert.DoesNotContain("-", view.TimeToResetText.Value);
    }
}
