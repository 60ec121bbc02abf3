using System.Globalization;
using Game.CoreGame.Waves;

namespace CoreGame.LevelEditor.AutoLevel;

public sealed partial class LevelTemplateConfig
{
    /// <summary>One wave of a template: the bucket it draws from and the settings its wave entry gets.</summary>
    public sealed class TemplateWaveData
    {
        public string title = "";
        public string Bucket = "";
        public WavePerkType GivePerk;
        public WaveType WaveType;
        public bool IsHordeHealthBar;
        public float EnemyHealthMultiplier = 1f;

        /// <summary>"3: Hard 1.5x LEVELUP PERK BOSS": number, bucket, multiplier, then the perk and the kind when they are not the plain ones.</summary>
        public void GenerateTitle(int waveNumber)
        {
            string text = waveNumber.ToString(CultureInfo.InvariantCulture) + ": " + Bucket + " "
                + EnemyHealthMultiplier.ToString("N1", CultureInfo.InvariantCulture) + "x";
            if (GivePerk != WavePerkType.None) text += " " + GivePerk.ToString().ToUpperInvariant() + " PERK";
            if (WaveType != WaveType.Normal) text += " " + WaveType.ToString().ToUpperInvariant();
            title = text;
        }
    }
}
