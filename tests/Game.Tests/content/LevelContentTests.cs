/*
 * Tests level files in two ways: the shipped ones against the model's Levels rows and the
 * templates, and deliberately broken ones against the messages they must produce. LevelLibrary
 * reads a folder, LevelValidator compares the result with templates and rows, and LevelReader
 * parses one file's text. LevelContentTests needs a ServiceHost and a ModelWorld for each test,
 * while LevelReaderFaultTests builds its JSON from a small template and checks that a faulty level
 * is not registered. Broken files are written to a temporary folder that is removed with the test.
 */
using Game.Content.Levels;
using Game.Content.Templates;
using Game.CoreGame.Waves;
using Game.Tests.Model;
using Game.Tests.TestSupport;

namespace Game.Tests.Content;

public sealed class LevelContentTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly ModelWorld model = new();

    public void Dispose()
    {
        // Released in the reverse order of creation, the model before the host.
        model.Dispose();
        services.Dispose();
    }

    private static TemplateLibrary Templates() =>
        TemplateLibrary.ReadFolder(Path.Combine(AppContext.BaseDirectory, "content", "templates"), RunTemplateTypes.Create());

    [Fact]
    public void The_shipped_levels_pass_every_check_and_every_level_row_has_its_file()
    {
        var levels = LevelLibrary.ReadFolder();
        // Only the row ids are sorted, so this also requires the library to list its levels in
        // ascending order, with none missing and none extra.
        Assert.Equal(model.Data.Levels!.Select(l => l.Id).Order(), levels.Levels.Select(l => l.Level));
        Assert.Empty(new LevelValidator(levels, Templates(), model.Data).Validate());
        var tutorial = levels.Get(1)!;
        Assert.Equal(5, tutorial.Waves.Count);
        Assert.Equal(WaveType.Boss, tutorial.Waves[^1].WaveType);
        Assert.Contains(tutorial.Waves, w => w.GivePerk == WavePerkType.LevelUp);
        // Skip(1) leaves out the tutorial, which relies on the ascending order checked above.
        Assert.All(levels.Levels.Skip(1), l => Assert.Contains(l.Waves, w => w.GivePerk is WavePerkType.Angel or WavePerkType.Valkyrie));
    }

    /// <summary>
    /// Collects the distinct enemy names of some levels. Waves without WaveData and groups without
    /// spawn data or enemies add nothing.
    /// </summary>
    private static HashSet<string> Enemies(IEnumerable<LevelDefinition> levels) => levels
        .SelectMany(l => l.Waves).Where(w => w.WaveData != null).SelectMany(w => w.WaveData!.waveSpawns)
        .SelectMany(g => g.SpawnData?.enemies ?? []).ToHashSet();

    [Fact]
    public void World_2_brings_enemies_and_a_boss_of_its_own_and_its_waves_grow_harder()
    {
        var levels = LevelLibrary.ReadFolder();
        var first = levels.Levels.Where(l => l.Level <= 10).ToList();
        var second = levels.Levels.Where(l => l.Level is > 10 and <= 20).ToList();
        Assert.Equal(10, second.Count);
        // Names found in levels 11 to 20 but nowhere in levels 1 to 10.
        var own = Enemies(second).Except(Enemies(first)).ToList();
        Assert.True(own.Count >= 3, "world 2's own enemies: " + string.Join(", ", own));
        Assert.Contains("EnemyBossDragon", own);
        // Each level needs a boss wave with a single enemy and no horde health bar; a horde marked
        // as a boss wave doesn't count.
        Assert.All(second, l => Assert.Contains(l.Waves, w => w.WaveType == WaveType.Boss && !w.IsHordeHealthBar && w.WaveData!.GetNumberOfEnemiesToSpawn() == 1));
        // Total enemies in a level, where a wave without WaveData counts as 0. Only the first and
        // last levels of the world are compared, so the levels between may dip.
        int Count(LevelDefinition l) => l.Waves.Sum(w => w.WaveData?.GetNumberOfEnemiesToSpawn() ?? 0);
        Assert.True(Count(second[^1]) > Count(second[0]));
        var rows = model.Data.Levels!.ToDictionary(r => r.Id);
        Assert.True(rows[20].EnemyHealthMultiplier > rows[11].EnemyHealthMultiplier);
    }

    [Fact]
    public void A_level_row_without_its_file_fails_the_check()
    {
        using var folder = new TempDirectory();
        // Only level 1 gets its file, so each other row must give one error, and level 1 itself
        // must give none.
        File.Copy(Path.Combine(LevelLibrary.DefaultFolder, "level_0001.json"), Path.Combine(folder.Path, "level_0001.json"));
        var errors = new LevelValidator(LevelLibrary.ReadFolder(folder.Path), Templates(), model.Data).Validate();
        Assert.Contains("Levels row 11: no level file level_0011.json", errors);
        Assert.Equal(model.Data.Levels!.Count - 1, errors.Count);
    }

    [Fact]
    public void A_broken_level_is_reported_with_its_messages()
    {
        using var folder = new TempDirectory();
        // One file packs many faults so that each must be reported without hiding the next.
        // EnemyGhost has no template, while PickupSoft has one that isn't an enemy, which gives
        // two different messages. The positions 0.8 to 0.2 lie within 0..1 but in the wrong order.
        File.WriteAllText(Path.Combine(folder.Path, "level_0001.json"), """
            { "level": 1, "initialWaitTime": 2, "speed": 3, "waves": [
              { "GivePerk": "Devil", "WaveType": "Normal", "EnemyHealthMultiplier": 0,
                "WaveData": { "name": "Bad", "waveSpawns": [
                  { "TimeToNextSpawn": 0, "SpawnData": { "kind": "Side", "enemies": ["EnemyGhost", "PickupSoft"], "numberOfEnemies": 0,
                    "timeBetweenEnemies": 0, "side": "NotSet", "positionType": "Random", "minPosition": 0.8, "maxPosition": 0.2 } },
                  { "TimeToNextSpawn": 1, "SpawnData": { "kind": "Circle" } } ] } },
              { "GivePerk": "Valkyrie", "WaveData": { "name": "Empty", "waveSpawns": [] } } ] }
            """);
        File.WriteAllText(Path.Combine(folder.Path, "level_0077.json"), """{ "level": 77, "waves": [] }""");
        // The file name says 2 and the content says 3. The content decides: the file is measured
        // against row 3, and row 2 is reported as having no file. The empty wave object brings no
        // message of its own.
        File.WriteAllText(Path.Combine(folder.Path, "level_0002.json"), """{ "level": 3, "waves": [ {} ] }""");
        var templates = Templates();
        var errors = new LevelValidator(LevelLibrary.ReadFolder(folder.Path), templates, model.Data).Validate();
        string[] expected =
        {
            "level_0001.json: unknown key 'speed'",
            "level_0001.json wave 1: GivePerk is one of None, LevelUp, Angel, Valkyrie",
            "level_0001.json wave 1 group 2: unknown group kind 'Circle' (Side)",
            "level_0001.json: 2 waves, the Levels row says 5",
            "level_0001.json wave 1: EnemyHealthMultiplier must be above 0",
            "level_0001.json wave 1 group 1: TimeToNextSpawn must be above 0",
            "level_0001.json wave 1 group 1: numberOfEnemies must be at least 1",
            "level_0001.json wave 1 group 1: timeBetweenEnemies must be above 0",
            "level_0001.json wave 1 group 1: no template 'EnemyGhost'",
            "level_0001.json wave 1 group 1: 'PickupSoft' is not an enemy",
            "level_0001.json wave 1 group 1: no side",
            "level_0001.json wave 1 group 1: minPosition..maxPosition must lie in 0..1, in order",
            "level_0001.json wave 2: WaveData without groups",
            "level_0002.json: the file is not named after level 3",
            "level_0002.json: 1 waves, the Levels row says 10",
            "level_0077.json: no row in the Levels sheet",
            "level_0077.json: no waves",
        };
        // The folder holds levels 1 and 3 (the second file says so) and no other.
        expected = expected.Concat(model.Data.Levels!.Where(r => r.Id is not (1 or 3))
            .Select(r => "Levels row " + r.Id + ": no level file " + Game.CoreGame.CoreGameLoader.TemplateName(r.Id) + ".json")).ToArray();
        // Matches whole messages in any order. As the expected ones all differ, the equal count
        // below then rules out any extra message.
        foreach (var message in expected) Assert.Contains(errors, e => e == message);
        Assert.Equal(expected.Length, errors.Count);
    }
}

public sealed class LevelReaderFaultTests
{
    /// <summary>
    /// A valid spawn group, used as the default so that a test case changes one part and leaves the
    /// rest sound.
    /// </summary>
    private const string Group = """{ "kind": "Side", "enemies": ["EnemyGrunt"], "numberOfEnemies": 3, "timeBetweenEnemies": 0.5, "side": "Top", "positionType": "Single", "position": 0.5 }""";

    /// <summary>
    /// Arguments are pasted in as raw JSON, not as values, which lets a case supply an object or
    /// NaN where a number or text belongs. A text must therefore bring its own quotes, as the
    /// default name does.
    /// </summary>
    private static string Level(string level = "1", string wait = "2", string group = Group, string name = "\"W\"") =>
        "{ \"level\": " + level + ", \"initialWaitTime\": " + wait + ", \"waves\": [ { \"GivePerk\": \"None\", \"WaveType\": \"Normal\", \"EnemyHealthMultiplier\": 1, " +
        "\"WaveData\": { \"name\": " + name + ", \"waveSpawns\": [ { \"TimeToNextSpawn\": 1, \"SpawnData\": " + group + " } ] } } ] }";

    /// <summary>
    /// 4294967297 is 2^32 + 1, which would wrap to the valid level 1 if cut to 32 bits. 1e39 is
    /// past the float maximum of about 3.4e38, while 99999 is finite and breaks only the 3600
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("level", "4294967297", "level is a whole number from")]
    [InlineData("level", "1e12", "level is a whole number")]
    [InlineData("wait", "NaN", "initialWaitTime is a finite number")]
    [InlineData("wait", "1e39", "initialWaitTime is a finite number")]
    [InlineData("wait", "99999", "initialWaitTime must be at most 3600")]
    [InlineData("name", "{ \"a\": 1 }", "name is a text")]
    [InlineData("group", """{ "kind": { "x": 1 } }""", "kind is a text")]
    [InlineData("group", """{ "kind": "Side", "enemies": ["EnemyGrunt"], "numberOfEnemies": 1000000000, "timeBetweenEnemies": 0.5, "side": "Top" }""", "numberOfEnemies must be at most 10000")]
    [InlineData("group", """{ "kind": "Side", "enemies": ["EnemyGrunt"], "numberOfEnemies": 3, "timeBetweenEnemies": 1e30, "side": "Top" }""", "timeBetweenEnemies must be at most 3600")]
    public void A_value_of_the_wrong_kind_or_beyond_its_range_is_a_fault_of_the_file_and_the_level_is_not_played(string part, string value, string fault)
    {
        var json = part switch
        {
            "level" => Level(level: value),
            "wait" => Level(wait: value),
            "name" => Level(name: value),
            _ => Level(group: value),
        };
        // The text is read directly to see the message, then again through a folder to show that
        // RegisterAll leaves the level out of the registry.
        var level = LevelReader.Read("level_0001.json", json);
        Assert.Contains(level.Errors, e => e.Contains(fault, StringComparison.Ordinal));
        var registry = new Engine.Scenes.TemplateRegistry();
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File("level_0001.json"), json);
        LevelLibrary.ReadFolder(folder.Path).RegisterAll(registry);
        Assert.Null(registry.Get(Game.CoreGame.CoreGameLoader.TemplateName(1)));
    }

    [Fact]
    public void A_sound_level_is_played_and_one_with_no_time_between_enemies_is_not()
    {
        Assert.Empty(LevelReader.Read("level_0001.json", Level()).Errors);
        Assert.True(LevelLibrary.IsPlayable(LevelReader.Read("level_0001.json", Level())));
        // The search text includes "side" so that only timeBetweenEnemies becomes 0; position is
        // also 0.5 but ends the object. If Group is reworded and the text no longer matches,
        // Replace changes nothing and this assertion fails.
        Assert.False(LevelLibrary.IsPlayable(LevelReader.Read("level_0001.json", Level(group: Group.Replace("0.5, \"side\"", "0, \"side\"")))));
    }
}
