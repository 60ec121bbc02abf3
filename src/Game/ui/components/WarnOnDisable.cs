using Engine.Hosting;
using Engine.Scenes;

namespace VeskFramework.UI.Components;

/// <summary>Development aid: logs who disabled its object.</summary>
public sealed class WarnOnDisable : Component
{
    protected override void OnDisable() => EngineLog.Warning(Name + " was disabled by: " + Environment.StackTrace);
}
