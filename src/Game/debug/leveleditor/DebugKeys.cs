using VeskFramework.Utils;

namespace CoreGame.LevelEditor;

/// <summary>
/// A pause request held from creation on, for a developer's key to pause the level editor; nothing
/// registers it with the pause service, so it pauses nothing by itself.
/// </summary>
public sealed class DebugKeys : IPauseProvider
{
    public bool IsPaused { get; } = true;

    public float RequestedTimeScale { get; } = 0f;
}
