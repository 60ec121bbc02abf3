/*
 * Names its object as a plain SceneObject, so it isn't limited to agents.
 */
using Engine.Scenes;

namespace Game.CoreGame.Run;

public sealed class DespawnSignal : SignalObject
{
    public SceneObject Despawnable = null!;
}
