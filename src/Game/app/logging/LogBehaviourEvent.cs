using Engine.Hosting;
using Engine.Scenes;

namespace Game.App.Logging;

/// <summary>A diagnostic for scenes: says on the console when its object is switched off.</summary>
public sealed class LogBehaviourEvent : Component
{
    protected override void OnDisable() => EngineLog.Info(nameof(OnDisable));
}
