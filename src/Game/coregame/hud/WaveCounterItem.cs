using Engine.Assets;
using Engine.Rendering;
using Game.CoreGame.Waves;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>One wave of the wave counter: its number out of the total and its icon (a special wave's, or the ordinary one).</summary>
public class WaveCounterItem : BindingProvider
{
    public const string OrdinaryWaveIcon = "Icon_EnemiesLeft";

    public BoundValue<Sprite?> Icon { get; } = new();

    public BoundValue<int> WaveNumber { get; } = new();

    public BoundValue<string> WaveSlashTotalString { get; } = new("");

    public string IconName { get; private set; } = OrdinaryWaveIcon;

    public void Initialize(int waveNumber, int waveCount)
    {
        WaveNumber.Value = waveNumber;
        WaveSlashTotalString.Value = waveNumber + "/" + waveCount;
        IconName = GetSpecialWaveIcon(waveNumber) ?? OrdinaryWaveIcon;
        Icon.Value = AssetCatalog.Shared.FindSprite(IconName);
    }

    /// <summary>The icon of a boss wave, or of the Angel or Valkyrie choice after it; none for an ordinary wave.</summary>
    public static string? GetSpecialWaveIcon(int waveNumber)
    {
        var waves = C.WaveSpawner?.Waves;
        if (waves == null || waveNumber < 1 || waveNumber > waves.Count) return null;
        var wave = waves[waveNumber - 1];
        if (wave.WaveType == WaveType.Boss) return "Icon_boss";
        return wave.GivePerk switch
        {
            WavePerkType.Angel => "Icon_Angel",
            WavePerkType.Valkyrie => "Icon_Valkyrie",
            _ => null,
        };
    }
}
