using Engine.Scenes;
using VeskFramework;

namespace Game.CoreGame;

/// <summary>
/// The run code's way to the run scene's singletons and the run model, evaluated on every call. Outside
/// a run the scene singletons are missing.
/// </summary>
public static partial class C
{
    public static CoreGameModel? CoreGameModel => S.PlayerModel?.CoreGameModel;

    public static Level? Level => World.Current.FindFirst<Level>();

    /// <summary>The number of waves of the level being played, which a lost run's progress stays below.</summary>
    public static int LevelWaveCount =>
        CoreGameModel?.LevelData?.NumberWaves ?? throw new InvalidOperationException("C: no level is being played");
}
