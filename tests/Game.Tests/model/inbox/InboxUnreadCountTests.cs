/*
 * Checks how the inbox model works out its unread number from four inputs: the summary held by the
 * server service, the player's read, claimed and deleted ids, messages made on the device, and the
 * gates in front of them. The constructor makes a player with the inbox feature on, marks the
 * network reachable and registers both services in the global locator. Each test then fills or
 * breaks one input and asks for the number. xUnit builds a new instance per test, so Dispose has
 * to take the services out before the next instance registers its own.
 */
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;
using VeskFramework.Models.Inbox;
using VeskFramework.Utils;

namespace Game.Tests.Model.Inbox;

/// <summary>The main menu's unread count: the server's summary, its display conditions and the device's own messages, behind its gates.</summary>
public sealed class InboxUnreadCountTests : IDisposable
{
    private readonly ModelWorld world = new();
    private readonly InternetReachability reachability = new("http://127.0.0.1:9/Test.json");
    private readonly SummaryService server = new();

    public InboxUnreadCountTests()
    {
        world.NewPlayer();
        // Clearing the packaged entry first leaves exactly one inbox feature, which the Single
        // lookup in the gate test relies on.
        world.Data.Features!.RemoveAll(f => f.Id == GameConstants.FeatureInbox);
        world.Data.Features.Add(new GameData.FeaturesData { Id = GameConstants.FeatureInbox, Enabled = true });
        reachability.AssumeNetworkReachable();
        ServiceLocator.Register(() => reachability, typeof(InternetReachability), true);
        // Registered under the base type, because the model looks up NakamaService and must find
        // this subclass.
        ServiceLocator.Register(() => server, typeof(NakamaService), true);
    }

    public void Dispose()
    {
        ServiceLocator.Remove(typeof(InternetReachability));
        ServiceLocator.Remove(typeof(NakamaService));
        world.Dispose();
    }

    /// <summary>A game-server service whose summary the test sets, as the server's answer would.</summary>
    private sealed class SummaryService : NakamaService
    {
        public void Answer(params string[] ids) => InboxSummaryModel = new InboxSummaryModel { MessageIds = ids.ToList() };
    }

    private InboxModel Inbox => S.PlayerModel!.InboxModel;

    [Fact]
    public void A_read_message_with_an_unclaimed_reward_still_counts()
    {
        // "a" is read but its reward is unclaimed, so it counts; "b" is read and claimed, so it
        // does not; "c" was never read, so it counts: 2.
        server.Answer("a", "b", "c");
        Inbox.Read.AddRange(["a", "b"]);
        Inbox.Claimed.Add("b");
        Inbox.MessagesWithReward.Add("a");

        Assert.Equal(2, Inbox.GetUnreadNumber());
    }

    [Fact]
    public void Conditions_the_player_does_not_meet_and_deleted_messages_do_not_count_and_device_messages_do()
    {
        var level = S.PlayerModel!.PlayerLevelModel.Level;
        // The level limits are built from the player's current level, so the test holds whatever
        // level a new player starts at.
        server.Answer("news", "veterans-_playerLevelBigger=" + (level + 1), "gone", "newcomers-_playerLevelSmaller=" + level);
        Inbox.Deleted.Add("gone");
        Inbox.AddClientSideInboxItem(new ClientSideInboxItem("device", "S", "M", null, null));
        Inbox.AddClientSideInboxItem(new ClientSideInboxItem("news", "S", "M", null, null));

        Assert.Equal(3, Inbox.GetUnreadNumber());
        // The summary's own list holds the server's ids only.
        Assert.DoesNotContain("device", server.InboxSummaryModel!.MessageIds!);
        // Asking a second time must give the same number, which would grow if counting added
        // device messages to the server's list.
        Assert.Equal(3, Inbox.GetUnreadNumber());
    }

    public enum Gate
    {
        Open,
        Offline,
        InboxLocked,
        NoSummaryYet,
        NoServer,
    }

    [Theory]
    [InlineData(Gate.Open, 1)]
    [InlineData(Gate.Offline, 0)]
    [InlineData(Gate.InboxLocked, 0)]
    [InlineData(Gate.NoSummaryYet, 0)]
    [InlineData(Gate.NoServer, 0)]
    public void Nothing_counts_offline_locked_or_before_the_server_listed_the_messages(Gate gate, int count)
    {
        // Skipping the answer leaves a registered service without a summary, unlike NoServer,
        // where the lookup itself finds nothing.
        if (gate != Gate.NoSummaryYet) server.Answer("a");
        if (gate == Gate.Offline) reachability.IssueReachabilityProblem();
        if (gate == Gate.InboxLocked) world.Data.Features!.Single(f => f.Id == GameConstants.FeatureInbox).Enabled = false;
        if (gate == Gate.NoServer) ServiceLocator.Remove(typeof(NakamaService));

        Assert.Equal(count, Inbox.GetUnreadNumber());
    }
}
