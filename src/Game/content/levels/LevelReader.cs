/*
 * Turns the text of a level file into a LevelDefinition, going down from Read through ReadWave and
 * ReadData to ReadGroup. They share the level's own error list and pass down a place text that
 * grows on the way, such as "level_0001.json wave 2 group 1". A fault is recorded and a substitute
 * value used, so one pass can report several faults. LevelLibrary registers no level that has an
 * error, which keeps those substitutes out of a run. A missing optional key takes its fallback
 * without a fault.
 */
using Game.Content;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Content.Levels;

/// <summary>
/// Reads a level file: the level id, the pause before wave 1 and the waves, each with its groups of
/// enemies. Every key is known, every enum value is a member's name, and a group names its kind
/// ("Side"), never a class; faults are kept with where they are.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// These lists must hold each key the methods below read: one left out would be reported as
    /// unknown in every file using it, and that level would not be played. Names are matched with
    /// their exact case.
    /// </summary>
    private static readonly string[] LevelKeys = { "level", "initialWaitTime", "waves" };
    private static readonly string[] WaveKeys = { "WaveData", "GivePerk", "WaveType", "IsHordeHealthBar", "EnemyHealthMultiplier" };
    private static readonly string[] DataKeys = { "name", "riggedGacha", "waveSpawns" };
    private static readonly string[] EntryKeys = { "SpawnData", "TimeToNextSpawn" };
    private static readonly string[] SideKeys =
        { "kind", "name", "enemies", "numberOfEnemies", "timeBetweenEnemies", "side", "positionType", "position", "minPosition", "maxPosition" };

    /// <summary>
    /// Text that cannot be parsed, or whose root is not an object, gives a level with that one
    /// error, no waves and Level still 0.
    /// </summary>
    public static LevelDefinition Read(string file, string json)
    {
        var level = new LevelDefinition(file);
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonReaderException e)
        {
            level.Errors.Add(file + ": not readable JSON: " + e.Message);
            return level;
        }
        var errors = level.Errors;
        Keys(root, LevelKeys, file, errors);
        // A missing id becomes 0 and passes here without a fault; LevelLibrary.IsPlayable then
        // refuses it, as it wants at least 1. An id of 12000 is a fault and becomes 9999.
        level.Level = Bounded(Int(root, "level", file, errors, 0), 1, 9999, "level", file, errors);
        level.InitialWaitTime = Bounded(Float(root, "initialWaitTime", file, errors, 2f), 0f, MaxWait, "initialWaitTime", file, errors);
        if (root["waves"] is JArray waves)
        {
            for (int i = 0; i < waves.Count; i++)
            {
                string at = file + " wave " + (i + 1);
                if (waves[i] is JObject wave) level.Waves.Add(ReadWave(wave, at, errors));
                else errors.Add(at + ": a wave is an object");
            }
        }
        else errors.Add(file + ": no \"waves\" list");
        return level;
    }

    private static WaveEntry ReadWave(JObject json, string at, List<string> errors)
    {
        Keys(json, WaveKeys, at, errors);
        var entry = new WaveEntry
        {
            GivePerk = Enum<WavePerkType>(json, "GivePerk", at, errors),
            WaveType = Enum<WaveType>(json, "WaveType", at, errors),
            IsHordeHealthBar = JsonFields.Bool(json, "IsHordeHealthBar", at, errors) ?? false,
            EnemyHealthMultiplier = Float(json, "EnemyHealthMultiplier", at, errors, 1f),
        };
        // A missing or null WaveData is allowed and leaves the entry without groups; a value of
        // another kind is a fault.
        if (json["WaveData"] is JObject data) entry.WaveData = ReadData(data, at, errors);
        else if (json["WaveData"] is { Type: not JTokenType.Null }) errors.Add(at + ": WaveData is an object");
        return entry;
    }

    private static WaveData ReadData(JObject json, string at, List<string> errors)
    {
        Keys(json, DataKeys, at, errors);
        var data = new WaveData { name = JsonFields.Text(json, "name", at, errors) ?? "", riggedGacha = JsonFields.Text(json, "riggedGacha", at, errors) ?? "" };
        var entries = new List<WaveSpawnDataEntry>();
        if (json["waveSpawns"] is JArray spawns)
        {
            for (int i = 0; i < spawns.Count; i++)
            {
                string where = at + " group " + (i + 1);
                if (spawns[i] is not JObject spawn)
                {
                    errors.Add(where + ": a group is an object");
                    continue;
                }
                Keys(spawn, EntryKeys, where, errors);
                // Without the key the wait is 0, which is no fault here but fails IsPlayable and
                // LevelValidator, both of which want it above 0.
                var entry = new WaveSpawnDataEntry { TimeToNextSpawn = Bounded(Float(spawn, "TimeToNextSpawn", where, errors, 0f), MinWait, MaxWait, "TimeToNextSpawn", where, errors) };
                // The entry is added below even when its group could not be read, so SpawnData may
                // be null there; an error has then been recorded.
                if (spawn["SpawnData"] is JObject group) entry.SpawnData = ReadGroup(group, where, errors);
                else errors.Add(where + ": no SpawnData");
                entries.Add(entry);
            }
        }
        data.waveSpawns = entries.ToArray();
        return data;
    }

    private static WaveSpawnData? ReadGroup(JObject json, string at, List<string> errors)
    {
        string kind = JsonFields.Text(json, "kind", at, errors) ?? "";
        // The kind is checked before the keys, because SideKeys describes this kind alone. A new
        // kind needs its own key list and its own branch here.
        if (kind != "Side")
        {
            errors.Add(at + ": unknown group kind '" + kind + "' (Side)");
            return null;
        }
        Keys(json, SideKeys, at, errors);
        // An enemies member that is missing or not a list yields an empty array without a fault
        // here; LevelValidator reports the empty list.
        return new SideWaveSpawnData
        {
            name = JsonFields.Text(json, "name", at, errors) ?? "",
            enemies = json["enemies"] is JArray enemies ? enemies.Select(e => e.Type == JTokenType.String ? e.Value<string>()! : "").ToArray() : Array.Empty<string>(),
            numberOfEnemies = Bounded(Int(json, "numberOfEnemies", at, errors, 0), 1, MaxEnemiesInGroup, "numberOfEnemies", at, errors),
            timeBetweenEnemies = Bounded(Float(json, "timeBetweenEnemies", at, errors, 0f), MinWait, MaxWait, "timeBetweenEnemies", at, errors),
            side = Enum<Side>(json, "side", at, errors),
            positionType = Enum<SpawnPositionType>(json, "positionType", at, errors),
            position = Float(json, "position", at, errors, 0.5f),
            minPosition = Float(json, "minPosition", at, errors, 0f),
            maxPosition = Float(json, "maxPosition", at, errors, 1f),
        };
    }

    // A spawner runs what a level says: no gap between enemies, or a billion of them, would hold the
    // run's frame for good. Levels outside these bounds are faults of their file.
    public const int MaxEnemiesInGroup = 10_000;
    public const float MinWait = 0.001f, MaxWait = 3600f;

    /// <summary>Above its bound a value is a fault here; below it, the level checks say what it must be.</summary>
    private static T Bounded<T>(T value, T min, T max, string key, string at, List<string> errors) where T : struct, IComparable<T>
    {
        // A value equal to max passes. With numberOfEnemies at 20000 the fault is recorded and
        // 10000 returned.
        if (value.CompareTo(max) <= 0) return value;
        errors.Add(at + ": " + key + " must be at most " + max);
        return max;
    }

    private static void Keys(JObject json, string[] known, string at, List<string> errors)
    {
        foreach (var property in json.Properties())
            if (Array.IndexOf(known, property.Name) < 0) errors.Add(at + ": unknown key '" + property.Name + "'");
    }

    private static T Enum<T>(JObject json, string key, string at, List<string> errors) where T : struct, System.Enum
    {
        // A missing key gives the enum's zero value silently. A JSON null is a token, not a
        // missing key, so it falls through to the fault below, unlike in JsonFields.Text and Bool,
        // which treat null as missing.
        if (json[key] is not { } token) return default;
        // The name is looked up before parsing because Enum.Parse would also take numbers such as
        // "1" and comma-separated names. Case must match.
        if (token.Type == JTokenType.String && token.ToString() is var name && System.Enum.GetNames<T>().Contains(name)) return System.Enum.Parse<T>(name);
        errors.Add(at + ": " + key + " is one of " + string.Join(", ", System.Enum.GetNames<T>()));
        return default;
    }

    private static float Float(JObject json, string key, string at, List<string> errors, float fallback)
    {
        // Only a missing key takes the fallback quietly; a JSON null is a fault.
        if (json[key] is not { } token) return fallback;
        if (JsonFields.Float(token, out var fault) is { } value) return value;
        // The fault text says what the value must be, not what it was: "EnemyHealthMultiplier is a
        // number" means that something else stood there.
        errors.Add(at + ": " + key + " is " + fault);
        return fallback;
    }

    private static int Int(JObject json, string key, string at, List<string> errors, int fallback)
    {
        if (json[key] is not { } token) return fallback;
        // A number written as 3.0 is a float token to the parser, so it is a fault here although
        // its value is whole.
        if (JsonFields.Int(token, out var fault) is { } value) return value;
        errors.Add(at + ": " + key + " is " + fault);
        return fallback;
    }
}
