/*
 * Collects the faults of levels already read into one list and changes none of the data it checks.
 * Validate takes over the reader's errors first, then runs Check on each level, which calls
 * CheckWave and, for side groups, CheckGroup, and last looks for Levels rows without a level. A
 * fault does not stop the checks that follow, so one call reports them together.
 */
using System.Globalization;
using Game.Content.Templates;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;
using VeskFramework.GD;

namespace Game.Content.Levels;

/// <summary>
/// Checks the shipped levels against the templates and the game data: every Levels row has its file, each level has its Levels row and
/// that row's number of waves, every wave group names enemy templates that exist, counts and waits are
/// positive, positions lie on their edge, and every perk occasion has its figure.
/// </summary>
public sealed class LevelValidator
{
    private readonly LevelLibrary levels;
    private readonly TemplateLibrary templates;
    private readonly GameData data;
    private readonly List<string> errors = new();

    public LevelValidator(LevelLibrary levels, TemplateLibrary templates, GameData data)
    {
        this.levels = levels;
        this.templates = templates;
        this.data = data;
    }

    /// <summary>
    /// The returned list is the validator's own: another call clears and refills it, so copy it to
    /// keep an earlier result.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        errors.Clear();
        errors.AddRange(levels.Errors);
        foreach (var level in levels.Levels) Check(level);
        // A row without its file could be chosen on the map and then not played at all.
        foreach (var row in data.Levels ?? new())
            if (levels.Get(row.Id) == null)
                errors.Add("Levels row " + row.Id.ToString(CultureInfo.InvariantCulture) + ": no level file " + Game.CoreGame.CoreGameLoader.TemplateName(row.Id) + ".json");
        return errors;
    }

    private void Check(LevelDefinition level)
    {
        string at = level.File;
        if (level.File != Game.CoreGame.CoreGameLoader.TemplateName(level.Level) + ".json") errors.Add(at + ": the file is not named after level " + level.Level);
        // A null Levels sheet counts as one without rows, so each level is then reported as having
        // none, and the wave count is not compared.
        var row = data.Levels?.FirstOrDefault(l => l.Id == level.Level);
        if (row == null) errors.Add(at + ": no row in the Levels sheet");
        if (level.Waves.Count == 0) errors.Add(at + ": no waves");
        else if (row != null && row.NumberWaves != level.Waves.Count)
            errors.Add(at + ": " + level.Waves.Count + " waves, the Levels row says " + row.NumberWaves);
        if (level.InitialWaitTime < 0f) errors.Add(at + ": initialWaitTime below 0");
        for (int i = 0; i < level.Waves.Count; i++) CheckWave(level.Waves[i], at + " wave " + (i + 1));
    }

    private void CheckWave(WaveEntry wave, string at)
    {
        // Written as "not above 0" so that NaN fails too, which a test for "at most 0" would let
        // through; the waits below are tested the same way.
        if (!(wave.EnemyHealthMultiplier > 0f)) errors.Add(at + ": EnemyHealthMultiplier must be above 0");
        if (wave.GivePerk != WavePerkType.None && !templates.Definitions.ContainsKey(wave.PerkSelectionSource.ToString()))
            errors.Add(at + ": no figure template " + wave.PerkSelectionSource);
        // A wave without WaveData is no fault, and has no groups to check.
        if (wave.WaveData is not { } data) return;
        if (data.waveSpawns.Length == 0) errors.Add(at + ": WaveData without groups");
        // Only the part before the first ';' is checked as a reward.
        if (data.IsRiggedGacha && Game.Rewards.RewardHelper.SplitRewardString(data.RiggedGacha.Split(';')[0]) == null)
            errors.Add(at + ": riggedGacha '" + data.RiggedGacha + "' is not a reward");
        for (int g = 0; g < data.waveSpawns.Length; g++)
        {
            var entry = data.waveSpawns[g];
            string where = at + " group " + (g + 1).ToString(CultureInfo.InvariantCulture);
            if (!(entry.TimeToNextSpawn > 0f)) errors.Add(where + ": TimeToNextSpawn must be above 0");
            // A null SpawnData is passed over here; the reader has already recorded it as a fault.
            if (entry.SpawnData is SideWaveSpawnData side) CheckGroup(side, where);
        }
    }

    private void CheckGroup(SideWaveSpawnData group, string at)
    {
        // The count and wait limits here match those of LevelLibrary.IsPlayable; change both
        // together, or a level could pass here and still not be played.
        if (group.numberOfEnemies < 1) errors.Add(at + ": numberOfEnemies must be at least 1");
        if (!(group.timeBetweenEnemies > 0f)) errors.Add(at + ": timeBetweenEnemies must be above 0");
        if (group.enemies.Length == 0) errors.Add(at + ": no enemies");
        foreach (var id in group.enemies)
        {
            // The id must name a template, and that template must have a component of type Enemy
            // or a type derived from it.
            if (!templates.Definitions.TryGetValue(id, out var template)) errors.Add(at + ": no template '" + id + "'");
            else if (!template.AllComponents.Any(c => typeof(Enemy).IsAssignableFrom(c.Type))) errors.Add(at + ": '" + id + "' is not an enemy");
        }
        if (group.side == Side.NotSet) errors.Add(at + ": no side");
        bool Ratio(float r) => r is >= 0f and <= 1f;
        if (group.positionType == SpawnPositionType.Single && !Ratio(group.position)) errors.Add(at + ": position outside 0..1");
        // Position types other than Single use the range. A range of 0.5..0.5 passes, while
        // 0.7..0.3 is a fault.
        if (group.positionType != SpawnPositionType.Single && (!Ratio(group.minPosition) || !Ratio(group.maxPosition) || group.minPosition > group.maxPosition))
            errors.Add(at + ": minPosition..maxPosition must lie in 0..1, in order");
    }
}
