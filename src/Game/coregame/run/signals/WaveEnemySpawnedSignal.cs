/*
 * Holds the wave's enemy as a SceneObject, where EnemyKilledSignal holds an Enemy.
 */
using Engine.Scenes;

namespace Game.CoreGame.Run;

public sealed class WaveEnemySpawnedSignal : SignalObject
{
    public SceneObject Enemy = null!;
}
