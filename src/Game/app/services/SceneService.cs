using Engine.Scenes;

namespace HaldenFramework.Utils.Services;

/// <summary>Loads scenes by name, singly or additively.</summary>
public class SceneService : IService
{
    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public void Reload() { }

    public void Destroy() { }

    /// <summary>Scenes are builders registered by name; a key and a build name are the same thing here.</summary>
    public SceneOperation LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true)
    {
        var op = SceneManager.Current.LoadAsync(key, mode);
        op.AllowSceneActivation = activateOnLoad;
        return op;
    }

    public SceneOperation LoadBuildSceneAsync(string sceneName, LoadSceneMode mode) => SceneManager.Current.LoadAsync(sceneName, mode);
}
