namespace Game.CoreGame.Waves;

public enum WaveType
{
    Normal = 0,
    Boss = 1,
}
