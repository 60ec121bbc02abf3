using System.Globalization;
using Engine.Hosting;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;
using Game.DebugTools;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskUI;
using VeskUI.Views;

namespace CoreGame.Cheats;

/// <summary>Debug-menu actions on the run in progress: skipping waves, finishing the run, killing the player, adding perks.</summary>
public static class CoreGameCheats
{
    [DebugMenu("Core Game/Skip Wave", true)]
    public static void SkipWave() => C.WaveSpawner?.DebugKillAllNextWave();

    /// <summary>Pays what the remaining waves (the current one included) would have paid, then ends the run won.</summary>
    [DebugMenu("Core Game/Complete Run", true)]
    public static void CompleteRun()
    {
        if (AnyScreenOpen() || C.WaveSpawner is not { } spawner || C.CoreGameModel is not { } run) return;
        S.ModelCommandManager?.Execute(new SetControlsTutorialCompleteCommand(), false, false);
        run.SoftCurrencyCollected += RemainingSoft(WaveStats.GetSoftPerWave(), spawner.WaveCount, spawner.CurrentWaveNumber, true);
        spawner.DebugComplete();
    }

    [DebugMenu("Core Game/Kill Player", true)]
    public static void KillPlayer()
    {
        if (C.CoreSystemsIfLoaded == null || C.CoreComponents.Get<Player>() is not { } player) return;
        C.Signal.Send<ForcedDamageSignal, Player>(player, static (s, p) =>
        {
            s.Target = p;
            s.Damage = p.CurrentHealth;
        });
    }

    /// <summary>
    /// Pays the waves before the last, gives one random level-up perk for every perk wave left (a wave
    /// with nothing eligible gives none), and jumps to the last wave.
    /// </summary>
    [DebugMenu("Core Game/Skip To Last Wave", true)]
    public static void SkipToLastWave()
    {
        if (AnyScreenOpen() || C.WaveSpawner is not { } spawner || C.CoreGameModel is not { } run) return;
        S.ModelCommandManager?.Execute(new SetControlsTutorialCompleteCommand(), false, false);
        run.SoftCurrencyCollected += RemainingSoft(WaveStats.GetSoftPerWave(), spawner.WaveCount, spawner.CurrentWaveNumber, false);
        var player = C.CoreComponents.Get<Player>();
        var waves = spawner.Waves;
        for (int i = Math.Max(0, spawner.CurrentWaveNumber - 1); i < waves.Count; i++)
        {
            var source = waves[i].PerkSelectionSource;
            if (source == PerkSelectionSource.None || player == null) continue;
            var eligible = Game.CoreGame.UI.PerkSelectionView.GetEligiblePerks(PerkSelectionSource.LevelUp);
            if (eligible.Count == 0) continue;
            player.AddPerk(source, eligible[HostRandom.Range(0, eligible.Count)]);
        }
        spawner.DebugLastWave();
    }

    /// <summary>The coins of the waves from the current one to the last (or to the one before it).</summary>
    public static int RemainingSoft(int perWave, int waveCount, int currentWave, bool includeLast) =>
        perWave * Math.Max(0, waveCount - currentWave + (includeLast ? 1 : 0));

    [DebugMenu("Core Game/Perks", nameof(GeneratePerkList), true, false)]
    public static void CoreGamePerks(string id)
    {
        int blank = id.IndexOf(' ');
        AddPerk(blank < 0 ? id : id[..blank]);
    }

    /// <summary>The next level of every perk ("Id (level / highest)"), sorted; a perk at its highest has none.</summary>
    public static IEnumerable<string> GeneratePerkList()
    {
        var rows = S.GameData?.Perks;
        var perks = C.CoreGameModel?.PerksModel;
        if (rows == null || perks == null) return [];
        return rows.Where(r => r.Id != null && r.Level == perks.GetLevel(r.Id) + 1)
            .Select(r => r.Id + string.Format(CultureInfo.InvariantCulture, " ({0} / {1})", perks.GetLevel(r.Id!), perks.GetMaxLevel(r.Id!)))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public static void AddPerk(string id)
    {
        var perks = C.CoreGameModel?.PerksModel;
        if (perks == null || C.CoreSystemsIfLoaded == null || C.CoreComponents.Get<Player>() is not { } player) return;
        int next = perks.GetLevel(id) + 1;
        if (S.GameData?.Perks?.FirstOrDefault(r => r.Id == id && r.Level == next) is { } row) player.AddPerk(PerkSelectionSource.Debug, row);
    }

    private static bool AnyScreenOpen() => ViewManager.Instance is { OpenedViews.Count: > 0 };
}
