using Engine.Scenes;

namespace CoreGame.LevelEditor;

/// <summary>
/// The developer level editor's loader. Its capture switch lives here for the run's parts that hide
/// themselves while the editor takes pictures of a level.
/// </summary>
public sealed class LevelEditorLoader : Component
{
    /// <summary>While set, every heads-up part marked to hide in capture mode switches itself off.</summary>
    public static bool DisableHud { get; set; }
}
