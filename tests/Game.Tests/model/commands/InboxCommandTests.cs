/*
 * Runs the inbox commands against a real player and checks the lists the inbox model keeps: Read,
 * Claimed, Deleted and MessagesWithReward. The caller passes message ids and reward details in the
 * command, while the model's lists decide whether a claim or a deletion is still allowed.
 */
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

/// <summary>Reading, claiming and deleting inbox messages through the model's commands.</summary>
public class InboxCommandTests
{
    [Fact]
    public async Task A_reward_is_claimed_once_and_marks_the_message_read_and_claimed()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        int before = player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        using var log = new LogCapture();

        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new InboxReadMessageCommand("gift-1", hasReward: true)));
        // Reading is not enough for a message with a reward: it counts as unread until the claim,
        // after which the number drops to 0.
        Assert.Equal(1, player.InboxModel.GetUnreadNumber(["gift-1"]));
        var claim = new InboxClaimRewardCommand("gift-1", "Soft", 250);
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(claim));
        // A new command with the same id is refused too, because the claim is remembered in the
        // player's model.
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new InboxClaimRewardCommand("gift-1", "Soft", 250)));

        Assert.Equal(before + 250, player.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // The command keeps what it granted, so the caller can show it.
        Assert.Equal(250, Assert.Single(claim.Rewards!.Rewards!).Amount);
        Assert.Equal(["gift-1"], player.InboxModel.Read);
        Assert.Equal(["gift-1"], player.InboxModel.Claimed);
        Assert.Equal(["gift-1"], player.InboxModel.MessagesWithReward);
        Assert.Equal(0, player.InboxModel.GetUnreadNumber(["gift-1"]));
        Assert.Contains("E InboxClaimRewardCommand: message gift-1 was claimed already", log.Lines);
    }

    /// <summary>
    /// In the second row the id has the form of a reward list and contains names that exist, yet it
    /// is refused as a whole instead of paying a part.
    /// </summary>
    [Theory]
    [InlineData("NoSuchThing", 10, "names a reward the game does not have")]
    [InlineData("Soft:5;Hard", 10, "names a reward the game does not have")]
    [InlineData("Soft", 0, "carries no reward")]
    [InlineData(null, 10, "carries no reward")]
    public async Task A_reward_the_game_cannot_grant_is_refused_and_grants_nothing(string? rewardId, int amount, string why)
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        // The whole model is compared as text, so a refusal that leaves a trace in any serialized
        // field fails the test.
        var before = player.ToJson();
        using var log = new LogCapture();

        Assert.Equal(ModelCommandErrorType.Error, world.Run(new InboxClaimRewardCommand("odd", rewardId, amount)));

        Assert.Contains(log.Lines, l => l.StartsWith("E InboxClaimRewardCommand: message odd ", StringComparison.Ordinal) && l.Contains(why));
        Assert.Empty(player.InboxModel.Claimed);
        Assert.Equal(before, player.ToJson());
    }

    [Fact]
    public async Task A_message_with_its_reward_unclaimed_is_not_deleted_and_a_deleted_one_cannot_be_claimed()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        // "device" is an item stored in the player's model itself, so deleting it must also take
        // it out of ClientSideInboxItems.
        player.InboxModel.AddClientSideInboxItem(new VeskFramework.Models.Inbox.ClientSideInboxItem("device", "S", "M", null, null));

        Assert.Equal(ModelCommandErrorType.Error, world.Run(new InboxDeleteMessageCommand("gift", hasReward: true)));
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new InboxDeleteMessageCommand("news", hasReward: false)));
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new InboxDeleteMessageCommand("device", hasReward: false)));
        // "news" was deleted above, and that alone blocks the claim.
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new InboxClaimRewardCommand("news", "Soft", 5)));

        // The ids stand in order of deletion; the refused "gift" must not appear.
        Assert.Equal(["news", "device"], player.InboxModel.Deleted);
        Assert.Empty(player.InboxModel.ClientSideInboxItems);
        Assert.Equal(0, player.InboxModel.GetUnreadNumber(["news", "device"]));
    }
}
