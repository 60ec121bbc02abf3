/*
 * Runs the cheats against a player model, a store and commands that work as in the game, and
 * checks what they change. CheatWorld sets the stage: its constructor registers the environment
 * whose debug menu flag tells a development build from a player's, and Ready makes the player and
 * starts the session before a cheat may touch it. Several tests also restart from the store, which
 * tells a saved change from one made only in memory. The cheats find their player through static
 * services, so each world has to be disposed.
 */
using CoreGame.Cheats;
using Game.Cheats;
using Game.CoreGame;
using Game.PlayerModel.Equipment;
using Game.Tests.Model.Commands;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Services;
using Vesk.Meta;
using VeskFramework;

namespace Game.Tests.DebugTools;

/// <summary>The cheats against a real player model, store and command pipeline, in a development build or a player's.</summary>
public sealed class CheatsTests
{
    private sealed class CheatWorld : IDisposable
    {
        /// <summary>
        /// The flag has to reach the configuration that is active, so the active name and the
        /// single configuration share the name t.
        /// </summary>
        public CheatWorld(bool development = true)
        {
            Commands = new CommandWorld();
            var environments = new EnvironmentConfigurations { ActiveConfigurationName = "t" };
            environments.Configurations.Add(new EnvironmentConfiguration { Name = "t" });
            environments.Configurations[0].DebugFeatures.DebugMenu.IsEnabled = development;
            ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => environments, false), typeof(EnvironmentConfigurationManager), true);
        }

        public CommandWorld Commands { get; }
        public VeskFramework.Models.PlayerModel Player => Commands.Player;

        /// <summary>
        /// Has to be awaited before the player is used. It returns the world itself so that one
        /// using statement can create, prepare and later dispose it.
        /// </summary>
        public async Task<CheatWorld> Ready()
        {
            await Commands.NewPlayer();
            Player.StartSession(CommandWorld.Version);
            return this;
        }

        public void Dispose()
        {
            // The environment registered by the constructor is taken out again, or the next test
            // would find this world's build kind.
            ServiceLocator.Remove<EnvironmentConfigurationManager>();
            Commands.Dispose();
        }
    }

    /// <summary>
    /// An expected value of -1 means unchanged: the amount read before the cheat must still be
    /// there, as when the command is refused outside a development build.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 5000, 5000)]
    [InlineData(false, 5000, -1)]
    public async Task Setting_gems_sets_them_saved_in_a_development_build_and_not_in_a_players(bool development, int amount, int expected)
    {
        using var w = await new CheatWorld(development).Ready();
        int before = w.Player.CurrencyInventory.GetAmount(CurrencyType.Hard);
        CurrencyCheats.HardSet(amount);
        int now = expected < 0 ? before : expected;
        Assert.Equal(now, w.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        // Loading again from the store shows whether the amount was saved and not just changed in
        // memory.
        var again = await w.Commands.Restart();
        Assert.Equal(now, again.PlayerModel!.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }

    [Fact]
    public async Task Max_out_fills_every_currency_it_names()
    {
        using var w = await new CheatWorld().Ready();
        CurrencyCheats.MaxOut();
        var c = w.Player.CurrencyInventory;
        // Energy asks for 100 but is a gain within its limit of 20, as every gain of it is.
        Assert.Equal((999999, 999999, 20, 10, 10, 20, 20), (c.GetAmount(CurrencyType.Soft), c.GetAmount(CurrencyType.Hard), c.GetAmount(CurrencyType.Energy),
            c.GetAmount(CurrencyType.KeyEquipmentBoxBasic), c.GetAmount(CurrencyType.KeyEquipmentBoxBetter), c.GetAmount(CurrencyType.KeyEquipmentBoxSTier),
            c.GetAmount(CurrencyType.KeyEquipmentBoxSTierDirected)));
        CurrencyCheats.ClearCurrencies();
        Assert.All(c.CurrencyModels.Keys, t => Assert.Equal(0, c.GetAmount(t)));
    }

    [Fact]
    public async Task Each_type_and_rarity_gives_eleven_copies_of_every_item()
    {
        using var w = await new CheatWorld().Ready();
        // Starts from no equipment, so that the counts below come from the cheat alone.
        EquipmentCheats.EmptyEquipment();
        EquipmentCheats.GiveEquipmentEquipmentOfEachRarity();
        int rows = w.Commands.Data.Equipments!.Count;
        var items = w.Player.EquipmentModel.Items;
        Assert.Equal(rows, items.Count);
        // One item model per table row, holding exactly one copy at each of the rarities 1 to 11;
        // a repeated gift would make an amount 2 and drop that rarity from the list.
        Assert.All(items, i => Assert.Equal(Enumerable.Range(1, 11), i.AmountPerRarity.Where(p => p.Value == 1).Select(p => p.Key).Order()));
    }

    [Fact]
    public async Task A_lot_of_rewards_names_every_item_at_every_rarity()
    {
        using var w = await new CheatWorld().Ready();
        var parts = ViewCheats.LotOfRewards().Split(';');
        // Two rewards come besides the equipment, which has one entry per item and rarity. With 3
        // items that makes 2 + 11 * 3 = 35 parts.
        Assert.Equal(2 + 11 * w.Commands.Data.Equipments!.Count, parts.Length);
        // The list runs through the items within each rarity, so counting back by the number of
        // items lands on the first item of the last rarity, 11. With 3 items that is index 32 of
        // 35.
        Assert.Equal(w.Commands.Data.Equipments![0].Id + ":R11:1", parts[^w.Commands.Data.Equipments.Count]);
    }

    [Fact]
    public async Task Time_shifts_move_the_game_clock_and_do_not_wrap_beyond_24855_days()
    {
        using var w = await new CheatWorld().Ready();
        long before = S.TimeService!.GetUnixTimeSeconds();
        TimeCheats.DaysBackward(1);
        Assert.Equal(before - 86400, S.TimeService.GetUnixTimeSeconds());
        // 24856 * 86400 is 2,147,558,400, just above the int limit of 2,147,483,647, so the
        // product has to be worked out in long.
        Assert.Equal(24856L * 86400, TimeCheats.Seconds(24856, 86400));
    }

    /// <summary>
    /// A refused command leaves the level at 1, and the cheat has to notice that no progress is
    /// made, or it would ask forever.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 1)]
    public async Task Set_player_level_reaches_the_level_or_stops_when_the_command_is_refused(bool development, int reached)
    {
        using var w = await new CheatWorld(development).Ready();
        PlayerLevelCheats.SetPlayerLevel(5);
        Assert.Equal(reached, w.Player.PlayerLevelModel.Level);
        // Past the top of the table it ends too.
        PlayerLevelCheats.SetPlayerLevel(int.MaxValue);
    }

    [Fact]
    public async Task Unpurchase_accepts_the_new_hash_without_saving()
    {
        using var w = await new CheatWorld().Ready();
        w.Player.SeasonalPassModel.PaidTier1 = w.Player.SeasonalPassModel.PaidTier2 = true;
        // The paid tiers are accepted and saved first, so that the store holds a state that
        // differs from what the cheat leaves in memory.
        w.Commands.Store.AcceptHash(w.Commands.Store.ComputeHash());
        w.Commands.Store.Save(false);
        SeasonalPassCheats.Unpurchase();
        Assert.False(w.Player.SeasonalPassModel.PaidTier1 || w.Player.SeasonalPassModel.PaidTier2);
        // The hash in the store matches the changed model, yet the restart below still loads the
        // paid tier, which shows that nothing was written.
        Assert.Equal(w.Commands.Store.ComputeHash(), w.Commands.Store.CurrentHash);
        var again = await w.Commands.Restart();
        Assert.True(again.PlayerModel!.SeasonalPassModel.PaidTier1);
    }

    [Fact]
    public async Task Upgrade_all_puts_every_talent_at_its_highest_level()
    {
        using var w = await new CheatWorld().Ready();
        TalentsCheat.UpgradeAllTalents();
        // Compares with the table's own maximum for each row; Single also fails if a talent is
        // missing or listed twice.
        foreach (var row in w.Commands.Data.Talents!)
            Assert.Equal(row.MaxLevel, w.Player.TalentsModel.TalentItemModels.Single(t => t.Id == row.Id).Level);
    }

    [Fact]
    public async Task Clear_player_keeps_the_user_id_and_restarts_on_a_new_player()
    {
        using var w = await new CheatWorld().Ready();
        var old = w.Player;
        old.TutorialModel.IsControlsTutorialDone = true;
        // One key that must survive and one that must not, to show that the preferences are wiped
        // and only the user id is carried over.
        S.PlayerPrefs!.SetString(GameLoader.UserIdKey, "user-1");
        S.PlayerPrefs.SetString("Other", "x");
        await CheatView.ClearPlayerAsync(false);
        Assert.Equal("user-1", S.PlayerPrefs.GetString(GameLoader.UserIdKey, ""));
        Assert.False(S.PlayerPrefs.HasKey("Other"));
        // Both checks are needed: the player is another object, and its tutorial flag is back at
        // its default.
        Assert.NotSame(old, w.Player);
        Assert.False(w.Player.TutorialModel.IsControlsTutorialDone);
        Assert.Equal(1, w.Commands.Reloads.Count);
    }

    /// <summary>
    /// Counts the waves left times the pay per wave. At wave 4 of 10 that is 6 waves or, with
    /// includeLast, 7; at wave 10 of 10 without it nothing is left, so 0 and not a negative sum.
    /// </summary>
    [Theory]
    [InlineData(10, 4, true, 7)]
    [InlineData(10, 4, false, 6)]
    [InlineData(10, 10, false, 0)]
    public void Finishing_a_run_pays_the_waves_left(int waves, int current, bool includeLast, int paidWaves) =>
        Assert.Equal(paidWaves * 12, CoreGameCheats.RemainingSoft(12, waves, current, includeLast));

    [Fact]
    public async Task The_perk_list_offers_each_next_level_and_leaves_out_perks_at_their_highest()
    {
        using var w = await new CheatWorld().Ready();
        var rows = w.Commands.Data.Perks!;
        // Picks a perk whose highest level is exactly 3, and below one with a single row, from the
        // table itself, so the test names no perk.
        var multi = rows.Where(r => r.Level == 3).Select(r => r.Id!).First(id => !rows.Any(r => r.Id == id && r.Level > 3));
        var single = rows.GroupBy(r => r.Id).First(g => g.Count() == 1).Key!;
        w.Player.CoreGameModel = new CoreGameModel();
        w.Player.CoreGameModel.PerksModel.Perks.Add((multi, 2));
        w.Player.CoreGameModel.PerksModel.Perks.Add((single, 1));
        var list = CoreGameCheats.GeneratePerkList().ToList();
        // The label shows the level held and the highest one, so a perk held at 2 of 3 is still
        // offered.
        Assert.Contains(multi + " (2 / 3)", list);
        Assert.DoesNotContain(list, t => t.StartsWith(single + " ", StringComparison.Ordinal));
        Assert.Equal(list.Order(StringComparer.Ordinal), list);
        // One entry per perk id, less the single-level perk that is already at its top.
        Assert.Equal(rows.Select(r => r.Id).Distinct().Count() - 1, list.Count);
    }

    [Fact]
    public void A_cheat_button_shows_its_text_and_runs_its_cheat_before_telling_it_was_pressed()
    {
        using var services = new Game.Tests.TestSupport.ServiceHost();
        var obj = new Engine.Scenes.SceneObject("Cheat");
        var widget = obj.AddComponent<CheatButton>();
        widget.button = obj.AddComponent<Engine.UI.Button>();
        widget.textLabel = new Engine.Scenes.SceneObject("Label", obj).AddComponent<Engine.UI.Text>();
        var order = new List<string>();
        widget.CheatButtonPressed += () => order.Add("pressed");
        widget.Setup("Max out", () => order.Add("cheat"));
        // The cheat runs before the event, so a listener that refreshes its view sees the new
        // state.
        widget.button.OnClick.Invoke();
        Assert.Equal("Max out", widget.textLabel.Value);
        Assert.Equal(["cheat", "pressed"], order);
    }
}
