/*
 * Drives the inbox screen through Fill, Open, OnClickClaim and OnClickBack, then checks both what
 * its widgets show and what the player model recorded. xUnit builds a new instance of the class
 * for each test, so the constructor hands each one its own world with the screen already showing,
 * and Dispose tears that world down. Where coins matter, the balance is read before the claim and
 * only the difference is checked, so the starting amount is free to change.
 */
using Game.Screens.Inbox;
using Game.Tests.ui;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.UI;

namespace Game.Tests.Screens.Inbox;

/// <summary>The inbox screen on a real player and command pipeline: opening, collecting and closing messages.</summary>
public sealed class InboxViewTests : IDisposable
{
    private readonly WidgetWorld world = new();
    private readonly InboxView view;

    public InboxViewTests()
    {
        // The templates go into the host before the screen is fetched and shown; the half second
        // stepped at the end lets the opening run before a test touches the view.
        InboxTemplate.Register(world.Ui.Host.Templates);
        view = InboxView.Instance!;
        view.ShowScreen(true);
        world.Ui.StepSeconds(0.5f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Without a reward id there is nothing to claim, which is why "news" shows no reward icon in
    /// the first test.
    /// </summary>
    private static InboxItemModel Message(string id, string? reward = null, int amount = 0, bool deleteOnClose = false) => new()
    {
        Id = id,
        SubjectTranslated = "Subject " + id,
        TextTranslated = "Text " + id,
        RewardId = reward,
        RewardAmount = amount,
        DeleteOnClose = deleteOnClose,
        Date = 1_800_000_000,
    };

    private int Coins => world.Player.CurrencyInventory.GetAmount(CurrencyType.Soft);

    [Fact]
    public void A_list_shows_each_message_unread_with_its_reward_until_it_is_opened_and_collected()
    {
        var gift = Message("gift", "Soft", 500);
        view.Fill([gift, Message("news")]);
        Assert.Equal(["Subject gift", "Subject news"], view.Items.Select(i => i.subjectText!.Value));
        Assert.All(view.Items, i => Assert.True(i.unreadDot!.ActiveSelf));
        Assert.Equal([true, false], view.Items.Select(i => i.rewardIcon!.ActiveSelf));
        int before = Coins;

        view.Open(gift);
        Assert.Equal(("Subject gift", "Text gift"), (view.subjectText!.Value, view.bodyText!.Value));
        Assert.True(view.claimButton!.ActiveSelf);
        // Read, but its reward still waits: it stays unread.
        Assert.Contains("gift", world.Player.InboxModel.Read);
        Assert.True(view.Items[0].unreadDot!.ActiveSelf);
        view.OnClickClaim();
        // The second click must pay nothing: the balance ends at before + 500, not before + 1000,
        // and Claimed holds "gift" once.
        view.OnClickClaim();
        view.OnClickBack();

        Assert.Equal(before + 500, Coins);
        Assert.Equal(["gift"], world.Player.InboxModel.Claimed);
        Assert.False(view.claimButton.ActiveSelf);
        Assert.True(view.claimedLabel!.ActiveSelf);
        Assert.False(view.Items[0].unreadDot!.ActiveSelf);
        Assert.False(view.Items[0].rewardIcon!.ActiveSelf);
    }

    [Fact]
    public void A_reward_the_game_does_not_have_is_not_granted_and_the_message_keeps_waiting()
    {
        var odd = Message("odd", "Nothing", 5);
        view.Fill([odd]);
        int before = Coins;

        view.Open(odd);
        view.OnClickClaim();

        Assert.Equal(before, Coins);
        Assert.Empty(world.Player.InboxModel.Claimed);
        Assert.Equal(0, view.rewardsPanel!.RewardsNumber);
    }

    [Fact]
    public void A_message_that_goes_on_closing_goes_once_its_reward_is_taken_and_an_empty_inbox_says_so()
    {
        var once = Message("once", "Soft", 10, deleteOnClose: true);
        view.Fill([once]);

        view.Open(once);
        view.OnClickBack();
        // Closing with the reward of 10 still unclaimed must keep the message despite
        // DeleteOnClose. Only the second round, with a claim between Open and OnClickBack, deletes
        // it.
        Assert.Single(view.Items);

        view.Open(once);
        view.OnClickClaim();
        view.OnClickBack();

        Assert.Empty(view.Items);
        Assert.Contains("once", world.Player.InboxModel.Deleted);
        Assert.True(view.statusText!.SceneObject.ActiveSelf);
        Assert.Equal(UiText.Get("Inbox.Empty"), view.statusText.Value);
    }
}
