/*
 * Follows a run through the model: starting and paying for it, clearing waves, ending it, granting
 * rewards and resuming it after a restart. Most tests begin with Started, which runs
 * StartCoreGameCommand, and then work on player.CoreGameModel directly. EndCoreGame settles the
 * result but leaves the run in the model until ProcessCoreGameCommand removes it. The last tests
 * build a CoreGameLoader, which reads the started run and needs the level templates registered
 * beforehand.
 */
using Engine.Hosting;
using Game.Content;
using Game.CoreGame;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.World;
using Game.Rewards;
using Telemetry;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class RunCommandsTests
{
    /// <summary>
    /// By default a run costs 5 Energy, which a new player with 20 can pay.
    /// </summary>
    private static CoreGameConfiguration Story(int level, int cost = 5, CurrencyType currency = CurrencyType.Energy) =>
        new(GameMode.Story, new LevelInfo(level, 0), currency, cost);

    /// <summary>
    /// The caller must dispose of the world. The start is asserted here, so a test that gets past
    /// this line has a run in the model.
    /// </summary>
    private static async Task<(CommandWorld World, PlayerModel Player)> Started(int level = 1)
    {
        var world = new CommandWorld();
        var player = await world.NewPlayer();
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new StartCoreGameCommand(Story(level))));
        return (world, player);
    }

    [Fact]
    public async Task Starting_a_run_pays_its_cost_and_puts_the_run_into_the_model()
    {
        var (world, player) = await Started(2);
        using var _ = world;
        var run = player.CoreGameModel!;
        // The starting 20 less the cost of 5.
        Assert.Equal(15, player.CurrencyInventory.GetAmount(CurrencyType.Energy));
        Assert.Equal(2, run.LevelData!.Id);
        Assert.Equal(2, player.WorldProgressionModel.PlayedLevel!.Level);
        Assert.Equal(CoreGameResult.Unfinished, run.GameResult);
        Assert.Equal(1, run.PerkLevel);
        Assert.Equal(1, player.BlackboardModel.GetCounter("TotalRunsPlayed"));
        Assert.Equal(1, player.BlackboardModel.GetCounter("TotalRunsPlayed.story"));
        Assert.Equal(2, player.BlackboardModel.GetCounter("EconomyEvents"));
        Assert.Contains(world.Model.Events.Names, n => n == "level_start");
    }

    /// <summary>
    /// A run is free in two ways: a cost of 0, even with no energy at all, or the currency None,
    /// where the cost of 50 is ignored.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Energy, 0, 0)]
    [InlineData(CurrencyType.None, 50, 3)]
    public async Task A_free_run_starts_with_any_amount_of_energy(CurrencyType currency, int cost, int energy)
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        player.CurrencyInventory.SetAmount(CurrencyType.Energy, energy);
        // Accepts the direct change of energy as the current state before a command runs on it.
        world.Store.DebugComputeAndAcceptHash();
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new StartCoreGameCommand(Story(1, cost, currency))));
        Assert.Equal(energy, player.CurrencyInventory.GetAmount(CurrencyType.Energy));
        Assert.NotNull(player.CoreGameModel);
    }

    [Fact]
    public async Task Refused_starts_leave_the_model_as_it_was()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        // One short of the cost of 5.
        player.CurrencyInventory.SetAmount(CurrencyType.Energy, 4);
        world.Store.DebugComputeAndAcceptHash();
        var before = CommandWorld.State(player);
        using var log = new TestSupport.LogCapture();

        Assert.Equal(ModelCommandErrorType.NotEnoughCurrency, world.Run(new StartCoreGameCommand(Story(1))));
        Assert.Contains("E StartCoreGameCommand: You do not have enough energy to perform this command", log.Lines);
        Assert.Equal(before, CommandWorld.State(player));

        // A level the game data does not know fails before anything changes.
        Assert.ThrowsAny<InvalidOperationException>(() => world.Run(new StartCoreGameCommand(Story(999, 0))));
        // Level 999 was requested at a cost of 0, so the missing level and not the lack of energy
        // stopped it. The equal state shows that the level is looked up before the model is
        // touched.
        Assert.Equal(before, CommandWorld.State(player));
    }

    /// <summary>
    /// Success keeps all 5 waves, while a defeat after 5 is cut to 4 and one after 2 keeps its 2.
    /// Abandoning drops the waves and the coins but still counts as a failure.
    /// </summary>
    [Theory]
    // result, waves cleared before the end -> failure counter, stored best, waves kept, soft granted
    [InlineData(CoreGameResult.Success, 5, 0, 5, 5, 40)]
    [InlineData(CoreGameResult.Fail, 5, 1, 4, 4, 40)]
    [InlineData(CoreGameResult.Fail, 2, 1, 2, 2, 40)]
    [InlineData(CoreGameResult.Abandon, 3, 1, 0, 0, 0)]
    public async Task Ending_a_run_records_its_result_and_grants_its_rewards(CoreGameResult result, int waves, int failed, int best, int kept, int soft)
    {
        var (world, player) = await Started(1);
        using var _ = world;
        var run = player.CoreGameModel!;
        var softBefore = player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        run.SoftCurrencyCollected = 30;
        run.WaveEnemiesCleared(waves);
        // Coins picked up after the last cleared wave count when the run ends, so 40 is granted
        // and not 30. Resuming after a restart is different and goes back to the amount at the
        // wave.
        run.SoftCurrencyCollected = 40;

        // Called on the run itself and not through world.Run. It returns the command result
        // directly.
        Assert.Equal(ModelCommandErrorType.Ok, run.EndCoreGame(result));

        Assert.Equal(failed, player.BlackboardModel.GetCounter("LevelFailed.1"));
        Assert.Equal(best, player.WorldProgressionModel.GetLevelCompletedRooms(1, 0));
        Assert.Equal(kept, run.WavesCompleted);
        Assert.Equal(softBefore + soft, player.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // A new player has no stored best, so any result that keeps waves is a new best. The
        // abandoned run keeps none.
        Assert.Equal(result != CoreGameResult.Abandon, run.IsNewBest);
        // A run at player level 1 always lifts the player to level 2.
        Assert.Equal(2, player.PlayerLevelModel.Level);
        Assert.Contains(world.Model.Events.Names, n => n == "level_end");
    }

    [Fact]
    public async Task A_run_grants_its_rewards_once_whatever_follows()
    {
        var (world, player) = await Started(1);
        using var _ = world;
        var run = player.CoreGameModel!;
        run.SoftCurrencyCollected = 25;
        run.WaveEnemiesCleared(2);
        Assert.Equal(ModelCommandErrorType.Ok, run.EndCoreGame(CoreGameResult.Success));
        var after = CommandWorld.State(player);

        // A second end is refused whichever way it arrives, so neither a later Fail nor the
        // command can grant again or change the recorded success.
        Assert.Equal(ModelCommandErrorType.Error, run.EndCoreGame(CoreGameResult.Fail));
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new EndCoreGameCommand()));
        Assert.Equal(after, CommandWorld.State(player));

        // Removing the run is a separate step, so its result can be read until then.
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new ProcessCoreGameCommand()));
        Assert.Null(player.CoreGameModel);
    }

    /// <summary>
    /// The stored best becomes the larger of the two numbers, and only a strictly larger result is
    /// new: 3 against 6 and 3 against 3 are not, 3 against 2 is.
    /// </summary>
    [Theory]
    [InlineData(6, 3, false, 6)]
    // A defeat in the same wave as the best run is no new best.
    [InlineData(3, 3, false, 3)]
    [InlineData(2, 3, true, 3)]
    public async Task Only_a_run_that_beats_the_stored_best_is_a_new_best(int stored, int completed, bool newBest, int kept)
    {
        var (world, player) = await Started(2);
        using var _ = world;
        // The best lives in a blackboard counter, so it is planted under the name the model itself
        // builds. This must happen before EndCoreGame compares against it.
        player.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(2, 0), stored);
        player.CoreGameModel!.WaveEnemiesCleared(completed);
        player.CoreGameModel.EndCoreGame(CoreGameResult.Fail);
        Assert.Equal(newBest, player.CoreGameModel.IsNewBest);
        Assert.Equal(kept, player.WorldProgressionModel.GetLevelCompletedRooms(2, 0));
    }

    [Fact]
    public async Task An_unfinished_run_comes_back_after_a_restart_with_the_coins_of_the_last_cleared_wave()
    {
        var (world, player) = await Started(3);
        using var _ = world;
        var run = player.CoreGameModel!;
        // Health must be above 0, or the run could not be restored.
        run.CurrentHealth = 42;
        run.SoftCurrencyCollected = 30;
        run.WaveEnemiesCleared(3);
        // These 25 extra coins belong to a wave that was not cleared, and the restart is expected
        // to lose them.
        run.SoftCurrencyCollected = 55;
        run.PerksModel.Perks.Add(("Heal", 2));
        run.Revives.Add(50);
        var seed = run.PerksModel.PerkSeed;
        // The changes above were made directly on the run. This command is what gets them saved
        // before the restart.
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new GoToPauseCommand()));

        var store = await world.Restart();
        await store.InitializeMainAsync();
        var restored = store.PlayerModel!.CoreGameModel!;
        Assert.True(restored.CanBeRestored);
        // Loading only brings the data back, and this command resumes the run. The values below
        // are checked after it because the coins have to be back at 30.
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new RestoreCoreGameCommand()));

        Assert.Equal(3, restored.LevelData!.Id);
        Assert.Equal(30, restored.SoftCurrencyCollected);
        Assert.Equal(3, restored.WavesCompleted);
        Assert.Equal((GameMode.Story, 3, CurrencyType.Energy, 5), (restored.Config!.GameMode, restored.Config.LevelInfo.Level, restored.Config.RunCostCurrency, restored.Config.RunCost));
        // The seed must come from the save and not be drawn anew when the model is created.
        Assert.Equal(seed, restored.PerksModel.PerkSeed);
        Assert.Equal(2, restored.PerksModel.GetLevel("Heal"));
        Assert.Equal([50], restored.Revives);
    }

    [Fact]
    public void A_run_without_health_or_already_ended_is_not_resumed()
    {
        // Each of the three refusals breaks one condition: no health, a result already set, or a
        // run from the level editor. The last line shows that a health of 1 is enough.
        Assert.False(new CoreGameModel { CurrentHealth = 0 }.CanBeRestored);
        Assert.False(new CoreGameModel { CurrentHealth = 5, GameResult = CoreGameResult.Fail }.CanBeRestored);
        Assert.False(new CoreGameModel { CurrentHealth = 5, IsLevelEditor = true }.CanBeRestored);
        Assert.True(new CoreGameModel { CurrentHealth = 1 }.CanBeRestored);
    }

    [Fact]
    public async Task A_rigged_reward_marks_the_player_and_lands_at_once()
    {
        var (world, player) = await Started(1);
        using var _ = world;
        var run = player.CoreGameModel!;
        // RiggedGacha names the blackboard toggle that collecting this reward switches on. The
        // plain reward after it sets none.
        run.CollectReward(new CoreRewardItemModel("Hard", 3, Rarity.None) { RiggedGacha = "FirstChest" });
        run.CollectReward(new CoreRewardItemModel("Soft", 9, Rarity.None));

        Assert.True(player.BlackboardModel.IsToggleOn("FirstChest"));
        // Two rewards were collected and each list holds one, so the rigged reward and the plain
        // one take different ways.
        Assert.Single(run.Rewards);
        Assert.Single(run.CollectedRewards);
        Assert.Contains("\"RiggedGacha\":\"FirstChest\"", player.ToJson());
    }

    [Fact]
    public void Perks_are_listed_in_order_and_their_levels_come_from_the_game_data()
    {
        // PerksModel is not given the world, but GetMaxLevel answers from game data, so a world
        // has to exist.
        using var world = new CommandWorld();
        var perks = new PerksModel();
        var seed = perks.PerkSeed;
        perks.AddPerk(new GameData.PerkData { Id = "Heal", Level = 1 });
        perks.AddPerk(new GameData.PerkData { Id = "Heal", Level = 2 });
        // Gaining a higher level adds a second entry and leaves the first in place. GetLevel then
        // answers 2, and 0 for a perk not held.
        Assert.Equal(2, perks.Perks.Count);
        Assert.Equal(2, perks.GetLevel("Heal"));
        Assert.Equal(0, perks.GetLevel("None"));
        Assert.Equal(0, perks.GetMaxLevel("NoSuchPerk"));
        world.Data.Perks!.Add(new GameData.PerkData { Id = "NoSuchPerk", Level = 3 });
        // Still 0: a row added to the list after the first lookup is not picked up.
        Assert.Equal(0, perks.GetMaxLevel("NoSuchPerk"));
        // Adding perks moves the seed on, so it does not stay at its first value during a run.
        Assert.NotEqual(seed, perks.PerkSeed);
    }

    [Fact]
    public async Task The_wheel_of_a_level_without_rows_uses_level_one()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        // The only row is for level 1, index 2. The spin asks for level 5 at the same index and
        // gets 77 Soft from it.
        world.Data.SpinnerRewardConfigDatas = [new GameData.SpinnerRewardConfigData { Level = 1, Index = 2, RewardConfigId = "Soft:77" }];
        var spin = new SpinnerSpinnedCommand(5, 2);
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(spin));
        Assert.Equal(77, spin.Rewards!.Rewards!.Single().Amount);
    }

    /// <summary>
    /// Padding sets a minimum and cuts nothing: 12 gains two zeros, while 12345 keeps its five
    /// digits. Level files use the same names.
    /// </summary>
    [Theory]
    [InlineData(12, "level_0012")]
    [InlineData(7, "level_0007")]
    [InlineData(12345, "level_12345")]
    public void Level_templates_are_named_with_at_least_four_digits(int id, string name) =>
        Assert.Equal(name, CoreGameLoader.TemplateName(id));

    [Fact]
    public async Task The_loader_places_the_levels_own_object()
    {
        using var host = new HeadlessHost();
        var (world, player) = await Started(12);
        using var _ = world;
        // Must come before the loader is added, because the loader places its level while
        // AddComponent runs and no host step follows.
        LevelTemplates.Register(host.Templates);

        var loader = new Engine.Scenes.SceneObject("Run").AddComponent<CoreGameLoader>();

        // An instance made from a template may carry the "(Clone)" suffix, so it is removed before
        // comparing.
        Assert.Equal("level_0012", loader.LevelObject!.Name.Replace("(Clone)", ""));
        Assert.NotNull(C.Level);
        Assert.Equal(10, C.WaveSpawner!.WaveCount);
    }

    [Fact]
    public async Task The_loader_refuses_a_level_without_its_file_and_plays_no_other_levels_waves()
    {
        using var host = new HeadlessHost();
        using var log = new Game.Tests.TestSupport.LogCapture();
        using var folder = new Game.Tests.TestSupport.TempDirectory();
        // Only level 1 has a file here. That gives a wrong fallback something to load, so the test
        // would notice if level 12 were played with level 1's waves.
        File.Copy(Path.Combine(Game.Content.Levels.LevelLibrary.DefaultFolder, "level_0001.json"), Path.Combine(folder.Path, "level_0001.json"));
        // The start succeeds because the game data knows level 12. Only its file is missing, which
        // comes to light in the loader.
        var (world, player) = await Started(12);
        using var _ = world;
        using var mainThread = host.EnterMainThread();
        LevelTemplates.Register(host.Templates, folder.Path);

        var loader = new Engine.Scenes.SceneObject("Run").AddComponent<CoreGameLoader>();
        // Steps the host a few times so that work put off by the loader is done before the checks.
        host.Step(3);

        Assert.Null(loader.LevelObject);
        Assert.Null(C.WaveSpawner);
        Assert.Contains("E CoreGameLoader: level 12 has no level file (level_0012.json)", log.All);
        // The run does not stay open without a level. It is ended as abandoned, so no waves are
        // kept and no best is stored for level 12.
        Assert.Equal(CoreGameResult.Abandon, player.CoreGameModel!.GameResult);
        Assert.Equal(0, player.CoreGameModel.WavesCompleted);
        Assert.Equal(0, player.WorldProgressionModel.GetLevelCompletedRooms(12, 0));
    }
}
