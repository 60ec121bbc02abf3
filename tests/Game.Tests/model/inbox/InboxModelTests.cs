/*
 * Tests the player's inbox state: which messages count as unread, and how messages created on the
 * device join those from the server. The model holds lists of ids for read, claimed, rewarded and
 * deleted messages, and callers pass in the ids to count. Device messages are stored in the model
 * itself and are added to the count by CountUnread, which also depends on the inbox feature being
 * enabled in the game data.
 */
using VeskFramework.GD;
using VeskFramework.Models.Inbox;

namespace Game.Tests.Model.Inbox;

public class InboxModelTests
{
    /// <summary>
    /// Of the five ids, "a" counts because it was read but its reward is unclaimed, and "c" because
    /// it was never opened. "b" is read and claimed, and deletion rules out "d" and "e" despite an
    /// open reward and an unread state.
    /// </summary>
    [Fact]
    public void Unread_counts_unopened_messages_and_read_ones_with_an_unclaimed_reward_but_never_deleted_ones()
    {
        var inbox = new InboxModel { Read = ["a", "b", "d"], Claimed = ["b"], MessagesWithReward = ["a", "d"], Deleted = ["d", "e"] };
        Assert.Equal(2, inbox.GetUnreadNumber(["a", "b", "c", "d", "e"]));
        // Repeated ids are not merged, so the caller has to pass each message once.
        Assert.Equal(2, inbox.GetUnreadNumber(["c", "c"]));
        Assert.Equal(0, inbox.GetUnreadNumber(null));
        Assert.True(inbox.HasRead("a"));
        Assert.False(inbox.HasRead("c"));
    }

    [Fact]
    public void A_device_message_is_added_once_and_never_over_a_read_claimed_or_deleted_id()
    {
        using var world = new ModelWorld();
        var inbox = new InboxModel { Read = ["r"], Claimed = ["c"], Deleted = ["d"] };
        foreach (var id in new[] { "n", "n", "r", "c", "d" }) inbox.AddClientSideInboxItem(new ClientSideInboxItem(id, "S", "M", null, null));
        var item = Assert.Single(inbox.ClientSideInboxItems);
        Assert.Equal(("n", world.Now, VeskFramework.CurrencyType.None), (item.Id, item.CreationTimeMS, item.RewardCurrency));
        item.AddReward("Hard:5", true);
        Assert.Equal(("Hard:5", true, true), (item.RewardId, item.RewardShowIcon, item.DeleteOnClose));
        Assert.Equal(("S", "M"), (item.GetSubject(), item.GetMessage()));
        using var texts = new Game.Tests.gamedata.i18n.ShippedLocalization("de-DE");
        // Subject and message are looked up as text keys, while strings without an entry, such as
        // "S" above, are returned unchanged.
        var localised = new ClientSideInboxItem("x", "Button.Ok", "Shop.Item.Name.NoAds", null, null);
        Assert.Equal(("OK", "Keine Werbung"), (localised.GetSubject(), localised.GetMessage()));
    }

    [Fact]
    public void Device_messages_join_the_server_summary_only_with_the_inbox_unlocked()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        var inbox = model.InboxModel;
        inbox.AddClientSideInboxItem(new ClientSideInboxItem("local", "S", "M", null, null));
        inbox.AddClientSideInboxItem(new ClientSideInboxItem("hidden", "S", "M", null, null));
        SetInbox(world, enabled: false);
        // With the feature disabled the count is 0 even for the server's own message.
        Assert.Equal(0, inbox.CountUnread(["s1"], id => id != "hidden"));
        SetInbox(world, enabled: true);
        // "local" is known to both sides but counts once, and the filter drops "hidden", which
        // leaves two.
        Assert.Equal(2, inbox.CountUnread(["s1", "local"], id => id != "hidden"));
        Assert.Equal(1, inbox.CountUnread(null, id => id != "hidden"));
        Assert.Equal(0, inbox.GetUnreadNumber());
    }

    /// <summary>
    /// Removes existing rows first so that exactly one decides the state. The data is changed in
    /// place and takes effect on the next count, without a new player.
    /// </summary>
    private static void SetInbox(ModelWorld world, bool enabled)
    {
        world.Data.Features!.RemoveAll(f => f.Id == GameConstants.FeatureInbox);
        world.Data.Features.Add(new GameData.FeaturesData { Id = GameConstants.FeatureInbox, Enabled = enabled });
    }

    [Fact]
    public void The_inbox_state_survives_a_save()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.InboxModel.Read.Add("a");
        // The parameters mix a string and a number in one untyped list, so this checks that both
        // come back with their values after loading.
        model.InboxModel.AddClientSideInboxItem(new ClientSideInboxItem("n", "S", "M", ["x", 3L], null));
        var back = VeskFramework.Models.PlayerModel.FromJson(model.ToJson());
        Assert.Equal(["a"], back.InboxModel.Read);
        Assert.Equal(["x", 3L], back.InboxModel.ClientSideInboxItems.Single().SubjectParams!);
        Assert.Equal(model.ToJson(), back.ToJson());
    }
}
