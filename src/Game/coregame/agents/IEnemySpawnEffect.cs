using Engine.Scenes;

namespace Game.CoreGame.Agents;

/// <summary>An item of a death effect that brings a further enemy in; the boss bar counts the bodies still to beat through it.</summary>
public interface IEnemySpawnEffect
{
    SceneTemplate? Spawn { get; }
}
