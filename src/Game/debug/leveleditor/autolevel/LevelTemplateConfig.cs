using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Waves;
using Microsoft.Xna.Framework;

namespace CoreGame.LevelEditor.AutoLevel;

/// <summary>
/// A level skeleton: its waves by bucket with their per-wave settings, and the templates of the level's
/// root, camera and background. <see cref="Generate"/> places a new level in the open scene, each wave
/// drawing one definition from its bucket, ready for the level editor to play.
/// </summary>
public sealed partial class LevelTemplateConfig
{
    public const string DefaultAssetName = "LevelTemplateConfig";

    public BucketConfig? BucketConfig;
    public List<TemplateWaveData> Waves = new();
    public int LevelNumber;
    public SceneTemplate? BackgroundTemplate;
    public SceneTemplate? CameraTemplate;
    public SceneTemplate? LevelRootTemplate;

    /// <summary>"Level_" and the number in at least four digits.</summary>
    public static string LevelObjectName(int levelNumber) => "Level_" + levelNumber.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>Builds the level at the world origin and returns its root.</summary>
    public SceneObject Generate()
    {
        // A fresh draw every time the tool runs, as a designer pressing it again expects.
        HostRandom.InitState(unchecked((int)DateTimeOffset.Now.ToUnixTimeMilliseconds()));
        var level = LevelRootTemplate != null ? LevelRootTemplate.Instantiate() : new SceneObject("");
        level.Name = LevelObjectName(LevelNumber);
        level.Transform.Position = Vector3.Zero;
        Place(CameraTemplate, level);
        Place(BackgroundTemplate, level);
        var spawnerObject = new SceneObject("WaveSpawner", level);
        var spawner = spawnerObject.AddComponent<WaveSpawner>();
        spawner.AutoLevelSetWaves(MakeEntries());
        return level;
    }

    /// <summary>One wave entry per template wave, in order, with its settings and a definition from its bucket.</summary>
    public WaveEntry[] MakeEntries()
    {
        var entries = new WaveEntry[Waves.Count];
        for (int i = 0; i < Waves.Count; i++)
        {
            var wave = Waves[i];
            entries[i] = new WaveEntry
            {
                EnemyHealthMultiplier = wave.EnemyHealthMultiplier,
                GivePerk = wave.GivePerk,
                WaveType = wave.WaveType,
                IsHordeHealthBar = wave.IsHordeHealthBar,
                WaveData = BucketConfig?.Find(wave.Bucket)?.GetNextWaveData(),
            };
        }
        return entries;
    }

    public void ValidateGenerator() { }

    /// <summary>Labels every template wave again, numbered from 1; run whenever the template changes.</summary>
    public void Validate()
    {
        for (int i = 0; i < Waves.Count; i++) Waves[i].GenerateTitle(i + 1);
    }

    private static void Place(SceneTemplate? template, SceneObject level)
    {
        if (template == null) return;
        var copy = template.Instantiate(level);
        copy.Name = copy.Name.Replace(SceneTemplate.CopyMarker, "", StringComparison.Ordinal);
        copy.Transform.LocalPosition = Vector3.Zero;
    }
}
