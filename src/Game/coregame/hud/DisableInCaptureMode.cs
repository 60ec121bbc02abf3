using CoreGame.LevelEditor;
using Engine.Scenes;

namespace Game.CoreGame.Hud;

/// <summary>A heads-up part that leaves the picture while the level editor captures a level.</summary>
public sealed class DisableInCaptureMode : Component
{
    protected override void Update()
    {
        if (LevelEditorLoader.DisableHud && Exists() && SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
