using Microsoft.Xna.Framework;

namespace Engine.Scenes;

/// <summary>
/// A reusable object description: a builder that fills a fresh root object. Instantiating runs the
/// builder inside a creation batch, so the object's values are in place before any component wakes.
/// </summary>
public sealed class SceneTemplate
{
    public const string CopyMarker = "(Clone)";

    public SceneTemplate(string id, Action<SceneObject> build)
    {
        Id = id;
        Build = build;
    }

    public string Id { get; }

    public Action<SceneObject> Build { get; }

    public SceneObject Instantiate(SceneObject? parent = null, Vector3? position = null, bool active = true) =>
        World.Current.Instantiate(this, parent, position, active);

    public override string ToString() => Id;
}
