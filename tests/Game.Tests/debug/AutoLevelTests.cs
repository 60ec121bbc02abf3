/*
 * Checks how a level template becomes a playable level, from the small parts up to the placed
 * scene. Names and titles are compared as text, then MakeEntries is checked for the settings and
 * bucket waves it hands over, and last Generate is run inside a ServiceHost and its children
 * inspected. Draws from buckets are random, so the tests on them seed HostRandom first to be
 * repeatable.
 */
using CoreGame.LevelEditor.AutoLevel;
using Engine.Scenes;
using Game.CoreGame.Waves;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using static CoreGame.LevelEditor.AutoLevel.LevelTemplateConfig;

namespace Game.Tests.DebugTools;

/// <summary>Level skeletons from templates: names, titles, bucket draws and the placed level.</summary>
public sealed class AutoLevelTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so a draw has to hand out the bucket's own
    /// object and not an equal copy.
    /// </summary>
    private static readonly WaveData Easy1 = new() { name = "easy-1" }, Easy2 = new() { name = "easy-2" }, Hard1 = new() { name = "hard-1" };

    /// <summary>
    /// Holds the awkward cases on purpose: two buckets named Hard with different waves, one with an
    /// empty list and one with no list. A new config is built on each call, though the waves in it
    /// are shared.
    /// </summary>
    private static BucketConfig Buckets() => new()
    {
        Buckets =
        {
            new BucketConfig.BucketData { Name = "Easy", Waves = [Easy1, Easy2] },
            new BucketConfig.BucketData { Name = "Hard", Waves = [Hard1] },
            new BucketConfig.BucketData { Name = "Hard", Waves = [Easy1] },
            new BucketConfig.BucketData { Name = "Empty", Waves = [] },
            new BucketConfig.BucketData { Name = "Missing", Waves = null },
        },
    };

    /// <summary>
    /// Four is a minimum width and not a limit: 7 is padded to 0007, while 12345 keeps its five
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(7, "Level_0007")]
    [InlineData(12, "Level_0012")]
    [InlineData(12345, "Level_12345")]
    public void The_level_is_named_with_at_least_four_digits(int number, string name) =>
        Assert.Equal(name, LevelObjectName(number));

    /// <summary>
    /// The multiplier has one decimal and a thousands separator, so 2 reads 2.0x and 1234.5 reads
    /// 1,234.5x. A perk of None and a type of Normal add no words.
    /// </summary>
    [Theory]
    [InlineData(3, "Hard", 1.5f, WavePerkType.LevelUp, WaveType.Boss, "3: Hard 1.5x LEVELUP PERK BOSS")]
    [InlineData(1, "Easy", 2f, WavePerkType.None, WaveType.Normal, "1: Easy 2.0x")]
    [InlineData(2, "Easy", 1f, WavePerkType.Valkyrie, WaveType.Normal, "2: Easy 1.0x VALKYRIE PERK")]
    [InlineData(10, "Boss", 1234.5f, WavePerkType.None, WaveType.Boss, "10: Boss 1,234.5x BOSS")]
    public void A_template_waves_title_names_its_number_bucket_multiplier_perk_and_kind(int number, string bucket, float multiplier, WavePerkType perk, WaveType type, string title)
    {
        var wave = new TemplateWaveData { Bucket = bucket, EnemyHealthMultiplier = multiplier, GivePerk = perk, WaveType = type };
        wave.GenerateTitle(number);
        Assert.Equal(title, wave.title);
    }

    [Fact]
    public void Validation_numbers_the_waves_from_one()
    {
        // The titles start out ungenerated here; Validate fills them from each wave's place in the
        // list plus one, so reordering waves and validating again renumbers them.
        var config = new LevelTemplateConfig { Waves = { new() { Bucket = "Easy" }, new() { Bucket = "Hard", GivePerk = WavePerkType.Angel } } };
        config.Validate();
        Assert.Equal(["1: Easy 1.0x", "2: Hard 1.0x ANGEL PERK"], config.Waves.Select(w => w.title));
    }

    [Fact]
    public void Each_wave_copies_its_settings_and_draws_from_the_first_bucket_of_its_exact_name()
    {
        var config = new LevelTemplateConfig
        {
            BucketConfig = Buckets(),
            Waves =
            {
                new() { Bucket = "Hard", GivePerk = WavePerkType.LevelUp, WaveType = WaveType.Boss, IsHordeHealthBar = true, EnemyHealthMultiplier = 1.5f },
                new() { Bucket = "hard" },
                new() { Bucket = "Empty" },
                new() { Bucket = "Missing" },
                new() { Bucket = "Easy" },
            },
        };
        // The last wave draws from two candidates, so it is checked for membership and not for one
        // exact wave.
        Engine.Hosting.HostRandom.InitState(1);
        var entries = config.MakeEntries();
        Assert.Equal(5, entries.Length);
        // Hard1 comes from the first bucket named Hard; the second one holds Easy1 and would show
        // up here if it were used.
        Assert.Same(Hard1, entries[0].WaveData);
        Assert.Equal((WavePerkType.LevelUp, WaveType.Boss, true, 1.5f), (entries[0].GivePerk, entries[0].WaveType, entries[0].IsHordeHealthBar, entries[0].EnemyHealthMultiplier));
        // No wave data is the result in three cases: a name that differs only in case, an empty
        // bucket and a bucket without a list. The entry itself is still made, so the count stays
        // 5.
        Assert.Null(entries[1].WaveData);
        Assert.Null(entries[2].WaveData);
        Assert.Null(entries[3].WaveData);
        Assert.Contains(entries[4].WaveData, new[] { Easy1, Easy2 });
    }

    [Fact]
    public void A_bucket_draws_each_of_its_waves_over_many_draws()
    {
        // Easy holds two waves, and 200 draws from a fixed seed must yield both, which fails if an
        // end of the range is left out.
        var bucket = Buckets().Buckets[0];
        Engine.Hosting.HostRandom.InitState(5);
        var seen = Enumerable.Range(0, 200).Select(_ => bucket.GetNextWaveData()).ToHashSet();
        Assert.Equal(new HashSet<WaveData?> { Easy1, Easy2 }, seen);
    }

    [Fact]
    public void Generate_places_the_level_with_its_camera_background_and_spawner_at_the_origin()
    {
        using var services = new ServiceHost();
        // The root and background templates are moved off the origin and the camera is set back by
        // 10, so the zero positions below can only come from Generate resetting them.
        var root = new SceneTemplate("LevelRoot", o => o.Transform.LocalPosition = new Vector3(5, 5, 0));
        var camera = new SceneTemplate("Camera", o => o.Transform.LocalPosition = new Vector3(0, 0, -10));
        var background = new SceneTemplate("Background", o => o.Transform.LocalPosition = new Vector3(3, 0, 0));
        var config = new LevelTemplateConfig
        {
            BucketConfig = Buckets(),
            LevelNumber = 12,
            LevelRootTemplate = root,
            CameraTemplate = camera,
            BackgroundTemplate = background,
            Waves = { new() { Bucket = "Hard", GivePerk = WavePerkType.LevelUp }, new() { Bucket = "Easy", GivePerk = WavePerkType.Angel }, new() { Bucket = "Hard" } },
        };
        var level = config.Generate();
        Assert.Equal("Level_0012", level.Name);
        Assert.Equal(Vector3.Zero, level.Transform.Position);
        Assert.Equal(["Camera", "Background", "WaveSpawner"], level.Children.Select(c => c.Name));
        Assert.All(level.Children.Take(2), c => Assert.Equal(Vector3.Zero, c.Transform.LocalPosition));
        var spawner = level.Children[2].GetComponent<WaveSpawner>()!;
        Assert.Equal(3, spawner.Waves.Count);
        // Only LevelUp and Angel count; the third wave leaves its perk unset.
        Assert.Equal(2, spawner.WavesWithPerk);
        Assert.Same(Hard1, spawner.Waves[0].WaveData);
    }

    [Fact]
    public void An_empty_template_gives_a_spawner_with_no_waves()
    {
        // Without templates for root, camera or background, a level is still made, and the spawner
        // is its single child.
        using var services = new ServiceHost();
        var level = new LevelTemplateConfig { LevelNumber = 3 }.Generate();
        var spawner = Assert.Single(level.Children).GetComponent<WaveSpawner>()!;
        Assert.Empty(spawner.Waves);
    }
}
