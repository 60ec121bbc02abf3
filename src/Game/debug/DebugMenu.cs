using Engine.Scenes;
using HaldenFramework.DebugTools;

namespace Game.DebugTools;

/// <summary>The persistent debug menu object; its panels come with the debug tools' work.</summary>
public sealed class DebugMenu : Component
{
    public const string ObjectName = "DebugMenu";

    public static DebugMenu? Instance { get; private set; }

    /// <summary>Whether the active environment enables the debug feature; set by the start-up.</summary>
    public static bool IsEnabled { get; set; }

    public bool PortraitMode { get; private set; }

    public bool IsOpenOrClosing { get; set; }

    public static void Create(bool active, bool portraitMode)
    {
        if (!active) return;
        if (Instance != null && Instance.Exists()) return;
        Instance = PersistentSceneObject.Create<DebugMenu>(ObjectName, destroyOnReload: true);
        Instance.PortraitMode = portraitMode;
    }
}
