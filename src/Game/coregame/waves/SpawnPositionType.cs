namespace Game.CoreGame.Waves;

/// <summary>Where along its edge a group's enemies enter.</summary>
public enum SpawnPositionType
{
    Single = 0,
    Random = 1,
    Sequential = 2,
}
