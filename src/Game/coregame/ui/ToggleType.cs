namespace Game.CoreGame.UI;

/// <summary>What a sound switch turns on and off.</summary>
public enum ToggleType
{
    Music = 0,
    Sound = 1,
    Both = 2,
}
