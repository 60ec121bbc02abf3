namespace Game.CoreGame;

/// <summary>A level reference.</summary>
public sealed record LevelInfo(int Level, int Difficulty);
