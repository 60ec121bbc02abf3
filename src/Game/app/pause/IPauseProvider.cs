namespace VeskFramework.Utils;

/// <summary>An object that asks for the game to be paused or slowed while it is shown.</summary>
public interface IPauseProvider
{
    bool IsPaused { get; }

    float RequestedTimeScale { get; }
}
