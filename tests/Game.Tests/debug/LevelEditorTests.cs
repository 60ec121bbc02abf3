/*
 * Exercises the level editor's player model and its game-data loader against the packaged data.
 * Player tests create an EditorWorld, which puts the editor's managers into the static
 * ServiceLocator, then call Start to turn a configuration and a level name into a player model
 * whose run, equipment and talents are inspected. Because the registrations are shared state, the
 * world is held by a using declaration so that Dispose runs even when an assertion fails. The
 * loader tests need no world, only a temporary directory that stands for the place of an exported
 * file.
 */
using CoreGame.LevelEditor;
using Game.CoreGame;
using Game.PlayerModel.Equipment;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace Game.Tests.DebugTools;

/// <summary>The level editor's player and its game data, on the packaged data with the editor's own services.</summary>
public sealed class LevelEditorTests
{
    /// <summary>
    /// Property initializers run before the constructor body, so ModelWorld is already built when
    /// the editor's two managers are registered.
    /// </summary>
    private sealed class EditorWorld : IDisposable
    {
        public ModelWorld Model { get; } = new();
        public LevelEditorPlayerModel Players { get; } = new();

        public EditorWorld()
        {
            // The factory returns the one Players instance, so code that resolves
            // IPlayerModelManager works on the same player the test holds.
            ServiceLocator.Register(() => Players, typeof(IPlayerModelManager), true);
            ServiceLocator.Register(() => new LevelEditorModelCommandManager(), typeof(IModelCommandManager), true);
        }

        /// <summary>
        /// Initialize has to run before PlayerModel is read. The default name ends in 0012, so a
        /// test that passes no level plays level 12.
        /// </summary>
        public VeskFramework.Models.PlayerModel Start(LevelEditorPlayerConfig config, string level = "level_0012")
        {
            Players.Initialize(config, level);
            return Players.PlayerModel!;
        }

        public void Dispose()
        {
            ServiceLocator.Remove(typeof(IModelCommandManager));
            Model.Dispose();
        }
    }

    /// <summary>
    /// Leading zeros are dropped, and a_b_3 shows that only the last underscore counts. A missing
    /// underscore, an empty or non-numeric ending, a negative number and a null name all give level
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("level_0012", 12)]
    [InlineData("Level_7", 7)]
    [InlineData("a_b_3", 3)]
    [InlineData("level", 1)]
    [InlineData("level_x", 1)]
    [InlineData("level_", 1)]
    [InlineData("level_-4", 1)]
    [InlineData(null, 1)]
    public void The_level_is_the_number_after_the_names_last_underscore(string? name, int level) =>
        Assert.Equal(level, LevelEditorPlayerModel.LevelNumberFromName(name));

    [Fact]
    public void Every_slot_none_and_no_perks_starts_a_story_run_of_the_level_with_an_empty_loadout()
    {
        using var w = new EditorWorld();
        // These are different ways to ask for nothing: a character name that ends up as Hero
        // below, the word None, and an empty string. Neither of the last two may add an item.
        var config = new LevelEditorPlayerConfig { Character = "Nobody", PrimaryWeapon = "None", Glove = "" };
        var pm = w.Start(config);
        var run = Assert.IsType<CoreGameModel>(pm.CoreGameModel);
        Assert.Equal((GameMode.Story, 12, true), (run.Config?.GameMode, run.LevelData?.Id, run.IsLevelEditor));
        Assert.Empty(run.PerksModel.Perks);
        Assert.Empty(pm.EquipmentModel.Items);
        Assert.True(pm.TutorialModel.IsControlsTutorialDone);
        Assert.Equal("Hero", pm.SelectedCharacter);
        // Nothing of the editor's run is written into a saved model.
        Assert.DoesNotContain("IsLevelEditor", Newtonsoft.Json.JsonConvert.SerializeObject(run));
    }

    [Fact]
    public void A_configured_item_is_added_equipped_with_its_slot_level_and_a_perk_listed_twice_starts_at_level_two()
    {
        using var w = new EditorWorld();
        var config = new LevelEditorPlayerConfig
        {
            PrimaryWeapon = "PrimaryWeaponMilitary", PrimaryWeaponRarity = Rarity.Epic, PrimaryWeaponLevel = 3,
            Perks = { new PerkEntry { Perk = "AttackUp" }, new PerkEntry { Perk = "AttackUp" }, new PerkEntry { Perk = "Heal" } },
        };
        var pm = w.Start(config, "Level_0003");
        var item = Assert.Single(pm.EquipmentModel.Items);
        Assert.Equal(("PrimaryWeaponMilitary", 1), (item.Id, item.GetAmount(Rarity.Epic)));
        // The configured level belongs to the slot and the rarity to the item, so they are read
        // from different places.
        Assert.Equal(3, pm.EquipmentModel.GetSlot(SlotType.PrimaryWeapon)!.Level);
        Assert.Equal("PrimaryWeaponMilitary", pm.EquipmentModel.Loadouts.GetEquippedItem(SlotType.PrimaryWeapon, -1)?.Id);
        // The list keeps the configured order and one entry per level gained: the first AttackUp
        // gives level 1, the second adds level 2, and Heal starts its own count at 1.
        Assert.Equal(new[] { ("AttackUp", 1), ("AttackUp", 2), ("Heal", 1) }, pm.CoreGameModel!.PerksModel.Perks);
        Assert.Equal(3, pm.CoreGameModel.LevelData?.Id);
    }

    [Fact]
    public void Talents_apply_that_many_level_ups_without_payment()
    {
        using var w = new EditorWorld();
        var pm = w.Start(new LevelEditorPlayerConfig { Talents = 5 });
        Assert.Equal(5, pm.TalentsModel.GetNumberLevelUps());
        // The player holds no soft currency after five level-ups, so the talents were neither paid
        // for nor financed by a grant that left a remainder.
        Assert.Equal(0, pm.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    [Fact]
    public void The_default_player_is_the_starting_character_with_the_starting_weapon()
    {
        using var w = new EditorWorld();
        // The default configuration is derived from the game data that ModelWorld holds, so the
        // world must exist first.
        var pm = w.Start(LevelEditorPlayerConfig.Default(w.Model.Data));
        Assert.False(string.IsNullOrEmpty(pm.SelectedCharacter));
        Assert.Single(pm.EquipmentModel.Items);
    }

    [Fact]
    public void Saving_and_resetting_the_editors_player_does_nothing()
    {
        using var w = new EditorWorld();
        var pm = w.Start(new LevelEditorPlayerConfig());
        w.Players.Save(true);
        w.Players.Reset(true);
        // Identity is compared, not content: a Reset that built an equal new model would fail
        // here.
        Assert.Same(pm, w.Players.PlayerModel);
        Assert.Equal("", w.Players.ComputeHash());
    }

    [Fact]
    public void An_exported_game_data_file_is_read_first_and_a_corrupt_one_stops_the_boot_with_its_error()
    {
        using var dir = new TempDirectory();
        // The three loads below share this path and depend on their order: the file is first
        // absent, then valid, then cut short.
        string json = Path.Combine(dir.Path, LevelEditorGameDataLoader.FileName);
        string packaged = Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged");

        var fromPackage = new LevelEditorGameDataLoader(json, packaged);
        fromPackage.Load();
        Assert.NotEmpty(fromPackage.GameData!.Perks!);
        Assert.Equal(packaged, fromPackage.Source);

        File.WriteAllText(json, Newtonsoft.Json.JsonConvert.SerializeObject(new VeskFramework.GD.GameData { Perks = [new VeskFramework.GD.GameData.PerkData { Id = "Only", Level = 1 }] }));
        var fromFile = new LevelEditorGameDataLoader(json, packaged);
        fromFile.Load();
        Assert.Equal("Only", Assert.Single(fromFile.GameData!.Perks!).Id);

        // The packaged folder is still usable at this point, yet a broken export must throw and
        // not fall back to it, or the editor would run on other data than the exported file was
        // meant to supply.
        File.WriteAllText(json, "{ \"Perks\": [ {");
        using var log = new LogCapture();
        Assert.ThrowsAny<Exception>(() => new LevelEditorGameDataLoader(json, packaged).Load());
        Assert.Contains(log.Lines, l => l.StartsWith("E Local GD corrupt: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_game_data_the_boot_stops_naming_where_it_looked()
    {
        using var dir = new TempDirectory();
        // Both candidate paths lie under the temporary directory, so the message passes if it
        // names either of them.
        var e = Assert.Throws<InvalidOperationException>(() => new LevelEditorGameDataLoader(Path.Combine(dir.Path, "GameData.json"), Path.Combine(dir.Path, "none")).Load());
        Assert.Contains(dir.Path, e.Message);
    }
}
