/*
 * Runs the framework's own commands through the real pipeline and store of CommandWorld and checks
 * what each leaves in the player model: promo codes, level rewards, debug experience, review times
 * and the small commands that set one value. A test creates the player first, prepares state or
 * game data, executes commands with world.Run and then reads the model, the log or the sent
 * events. State in the hashed model that is changed without a command has to be accepted by the
 * store before the next command, or the pipeline refuses to run it.
 */
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

public class FrameworkCommandsTests
{
    /// <summary>
    /// Three codes for three outcomes: one that pays, one that is valid but pays nothing, and one
    /// whose seven days ended in January 2025. The caller disposes the world.
    /// </summary>
    private static async Task<CommandWorld> WithCodes()
    {
        var world = new CommandWorld();
        await world.NewPlayer();
        world.Data.PromoCodes =
        [
            new GameData.PromoCodeData { Id = "WelcomeBack", StartTime = "2026-03-01T00:00:00Z", Duration = "30d", Reward = "Hard:50" },
            new GameData.PromoCodeData { Id = "empty", StartTime = "2026-03-01T00:00:00Z", Duration = "30d", Reward = "" },
            new GameData.PromoCodeData { Id = "old", StartTime = "2025-01-01T00:00:00Z", Duration = "7d", Reward = "Hard:50" },
        ];
        return world;
    }

    /// <summary>
    /// The first row types the code in lower case although its Id is "WelcomeBack", so the lookup
    /// must ignore case. The "empty" row shows that a code without a reward still succeeds.
    /// </summary>
    [Theory]
    [InlineData("welcomeback", ModelCommandErrorType.Ok, 50, null)]
    [InlineData("empty", ModelCommandErrorType.Ok, 0, null)]
    [InlineData("nothing", ModelCommandErrorType.Error, 0, "E ClaimPromoCodeCommand: code 'nothing' not found")]
    [InlineData("old", ModelCommandErrorType.Error, 0, "E ClaimPromoCodeCommand: code 'old' not active anymore")]
    public async Task Promo_codes_grant_once_inside_their_window(string code, ModelCommandErrorType expected, int hard, string? logged)
    {
        using var world = await WithCodes();
        var before = world.Player.CurrencyInventory.GetAmount(CurrencyType.Hard);
        using var log = new TestSupport.LogCapture();

        var claim = new ClaimPromoCodeCommand(code);
        Assert.Equal(expected, world.Run(claim));
        Assert.Equal(before + hard, world.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        if (logged != null) Assert.Contains(logged, log.Lines);
        // Refused codes end here; what follows is about claiming an accepted code again.
        if (expected != ModelCommandErrorType.Ok) return;

        Assert.True(world.Player.PromoCodesModel.HasReceived(code));
        // A fresh command object, so the refusal must come from what the player model remembers,
        // not from the command. This holds for "empty" too, which is used up without paying
        // anything.
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new ClaimPromoCodeCommand(code)));
        Assert.Contains($"E ClaimPromoCodeCommand: code '{code}' already claimed", log.Lines);
        Assert.Equal(before + hard, world.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }

    [Fact]
    public async Task A_level_reward_is_collected_once_under_the_current_level()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var levels = player.PlayerLevelModel;
        levels.AddXp(1000);
        // AddXp went round the pipeline. Without accepting the new hash, the command below would
        // be answered with a hash mismatch instead of running.
        world.Store.DebugComputeAndAcceptHash();
        Assert.Contains(2, levels.CanCollectRewardForLevels);
        var soft = player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        // The expected amount is worked out from the level's reward data rather than written down,
        // so tuning that data does not break the test. Single throws unless the level gives
        // exactly one "Soft" reward.
        var reward = Game.Rewards.RewardGenerator.GenerateRewards(levels.GetLevelRewards(2))!.Rewards!.Single(r => r.Id == "Soft").Amount;

        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new CollectLevelUpCommand { Level = 2 }));
        Assert.Equal(soft + reward, player.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // The event names the level whose reward was collected, while the counter checked next
        // holds the player's current level. The assertion that Level is above 2 keeps the two
        // apart.
        Assert.Equal("2", Convert.ToString(world.Model.Events.Sent.Last(e => e.Name == "player_level_up").Parameters!["level"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(levels.Level, player.BlackboardModel.GetCounter("ReachPlayerLevel"));
        Assert.True(levels.Level > 2);
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new CollectLevelUpCommand { Level = 2 }));
        Assert.Equal(soft + reward, player.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    /// <summary>
    /// 3,000,000,000 is above int.MaxValue (2,147,483,647), so it cannot be added as one int. The
    /// collect flag decides whether level rewards are left for the player to collect: with false
    /// the levels rise but none is waiting.
    /// </summary>
    [Theory]
    [InlineData(false, 3_000_000_000L, true, ModelCommandErrorType.Error)]
    [InlineData(true, 3_000_000_000L, false, ModelCommandErrorType.Ok)]
    [InlineData(true, 250L, true, ModelCommandErrorType.Ok)]
    public async Task Debug_experience_needs_the_debug_menu_and_arrives_in_chunks(bool debugMenu, long amount, bool collect, ModelCommandErrorType expected)
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var environments = new EnvironmentConfigurations { ActiveConfigurationName = "t" };
        environments.Configurations.Add(new EnvironmentConfiguration { Name = "t" });
        environments.Configurations[0].DebugFeatures.DebugMenu.IsEnabled = debugMenu;
        ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => environments, false), typeof(EnvironmentConfigurationManager), true);
        try
        {
            var xp = player.PlayerLevelModel.Xp;
            var command = new AddXpDebugCommand(amount, collect);
            Assert.Equal(expected, world.Run(command));
            if (!debugMenu)
            {
                Assert.Equal(xp, player.PlayerLevelModel.Xp);
                return;
            }
            // The command counts its own Amount down while it adds experience, so zero means that
            // nothing was left over.
            Assert.Equal(0, command.Amount);
            Assert.True(player.PlayerLevelModel.Level > 1);
            Assert.Equal(collect, player.PlayerLevelModel.CanCollectRewardForLevels.Count > 0);
        }
        finally
        {
            // The locator outlives the world, and CommandWorld.Dispose does not remove this
            // registration.
            ServiceLocator.Remove<EnvironmentConfigurationManager>();
        }
    }

    [Fact]
    public async Task The_review_time_keeps_its_64_bits_past_2038_and_a_wrapped_one_of_an_earlier_build_reads_right()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var year2040 = DateTimeOffset.Parse("2040-06-01T00:00:00Z").ToUnixTimeSeconds();
        // Now is in milliseconds and Advance takes seconds, hence the division; the clock lands in
        // June 2040.
        world.Model.Advance(year2040 - world.Model.Now / 1000);

        world.Run(new ReviewGameAskedCommand());

        var board = player.BlackboardModel;
        Assert.Equal(world.Model.Now / 1000, board.GetCounter("LastTimeReviewAsked"));
        Assert.True(board.GetCounter("LastTimeReviewAsked") > int.MaxValue);
        // What an earlier build stored for the same moment: the low 32 bits, negative.
        board.SetCounter("LastTimeReviewAsked", unchecked((int)year2040));
        // The moment is 2,222,121,600 seconds; cut to 32 bits it becomes -2,072,845,696.
        // LastAskedSeconds has to get the full value back, which is 4,294,967,296 higher.
        Assert.True(board.GetCounter("LastTimeReviewAsked") < 0);
        Assert.Equal(year2040, ReviewGameAskedCommand.LastAskedSeconds(board));
    }

    [Fact]
    public async Task The_one_value_commands_set_what_they_name()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var board = player.BlackboardModel;
        // Moves the clock away from the player's creation, so a time left over from then cannot
        // pass for the one expected below.
        world.Model.Advance(90);

        // The commands run in array order on one player, and the repeated ones matter: the two
        // "Taps" must add up to 5, the second "Talents" must not be listed again, and the second
        // review request must raise the counter to 2.
        Assert.All(new IModelCommand[]
        {
            new GoToPauseCommand(), new IncrementBlackboardCommand("Taps", 2), new IncrementBlackboardCommand("Taps", 3),
            new SetBlackboardCommand("Kickstart", 1), new SetBlackboardToggleCommand("Seen", true),
            new FeatureUnlockAcknowledgedCommand("Talents"), new FeatureUnlockAcknowledgedCommand("Talents"),
            new SetNameCommand { Name = "Ada" }, new ReviewGameAskedCommand(), new ReviewGameAskedCommand(),
            new SetControlsTutorialCompleteCommand(),
        }, c => Assert.Equal(ModelCommandErrorType.Ok, world.Run(c)));

        var now = world.Model.Now / 1000;
        Assert.Equal(now, player.LastTimePlayed);
        Assert.Equal((5, 1, true), (board.GetCounter("Taps"), board.GetCounter("Kickstart"), board.IsToggleOn("Seen")));
        Assert.Equal(["Talents"], player.FeatureSwitchModel.FeatureUnlocksAcknowledged);
        Assert.Equal("Ada", player.PlayerName);
        Assert.Equal((now, 2), (board.GetCounter("LastTimeReviewAsked"), board.GetCounter("ReviewsAsked")));
        Assert.True(player.TutorialModel.IsControlsTutorialDone);

        world.Run(new ReviewGameCommand());
        Assert.True(board.IsToggleOn("ReviewGame"));
        // The counter is removed, not set to zero, so CounterExists must answer false.
        Assert.False(board.CounterExists("LastTimeReviewAsked"));
    }
}
