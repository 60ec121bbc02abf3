using Engine.Scenes;

namespace Common;

/// <summary>
/// Gives the tween animations of its object an id unique in the scene (its path plus a short id),
/// so replaying one never touches another object's animation of the same name.
/// </summary>
public sealed class TweenAnimationId : Component
{
    public string id = "";

    public string fullId = "";

    protected override void Awake()
    {
        fullId = Transform.FullPathInScene() + "_" + id;
        SceneObject.DOSetIds(fullId);
    }

    public void Restart() => SceneObject.DORestartAll(fullId);

    public void Complete() => SceneObject.DOCompleteAll();

    public void Rewind() => SceneObject.DORewindAll();

    public bool IsPlaying() => SceneObject.DOIsAnyPlaying();
}
