using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Waves;

namespace Game.Content.Levels;

/// <summary>The levels shipped as files (content/levels/level_NNNN.json), each registered as the level template of its name.</summary>
public sealed class LevelLibrary
{
    private readonly List<LevelDefinition> levels = new();

    public IReadOnlyList<LevelDefinition> Levels => levels;

    public IEnumerable<string> Errors => levels.SelectMany(l => l.Errors);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static LevelLibrary ReadFolder(string? folder = null)
    {
        folder ??= DefaultFolder;
        var library = new LevelLibrary();
        if (!Directory.Exists(folder)) return library;
        foreach (var file in Directory.EnumerateFiles(folder, "level_*.json").Order(StringComparer.Ordinal))
            library.levels.Add(LevelReader.Read(Path.GetFileName(file), File.ReadAllText(file)));
        return library;
    }

    public LevelDefinition? Get(int level) => levels.FirstOrDefault(l => l.Level == level);

    /// <summary>Each level's template: the level marker and the wave spawner with the level's waves.</summary>
    public void RegisterAll(TemplateRegistry templates)
    {
        foreach (var level in levels)
        {
            foreach (var error in level.Errors) EngineLog.Error("Level " + error);
            // A file with faults is not played: the run falls back on its stand-in rather than on
            // numbers that could keep it from ever opening.
            if (level.Errors.Count > 0 || !IsPlayable(level))
            {
                EngineLog.Error("Level " + level.File + " is not played: its waves cannot run as written.");
                continue;
            }
            var definition = level;
            templates.Register(CoreGameLoader.TemplateName(level.Level), root => Build(root, definition));
        }
    }

    /// <summary>Counts and waits a spawner can run: at least one enemy a group, time between them and between groups.</summary>
    public static bool IsPlayable(LevelDefinition level) =>
        level.Level >= 1 && level.Waves.Count > 0 && level.InitialWaitTime >= 0f &&
        level.Waves.All(w => w.WaveData is not { } data || data.waveSpawns.All(e =>
            e.TimeToNextSpawn > 0f && (e.SpawnData is not Game.CoreGame.Waves.SideWaveSpawnData side || (side.numberOfEnemies >= 1 && side.timeBetweenEnemies > 0f))));

    public static void Build(SceneObject root, LevelDefinition level)
    {
        root.AddComponent<Level>();
        var spawner = root.AddComponent<WaveSpawner>();
        spawner.initialWaitTime = level.InitialWaitTime;
        spawner.AutoLevelSetWaves(level.Waves);
    }
}
