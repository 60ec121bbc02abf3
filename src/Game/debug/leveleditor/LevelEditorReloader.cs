using System.Collections;
using Engine.Scenes;

namespace CoreGame.LevelEditor;

/// <summary>A hook for reloading a level-editor session; nothing drives it yet, so its routine ends at once.</summary>
public sealed class LevelEditorReloader : Component
{
    public const string ObjectName = "Reloader";

    public static LevelEditorReloader Reload()
    {
        var obj = new SceneObject(ObjectName);
        SceneManager.Current.MarkPersistent(obj);
        return obj.AddComponent<LevelEditorReloader>();
    }

    protected override void Awake() => StartRoutine(Run());

    private static IEnumerator Run()
    {
        yield break;
    }
}
