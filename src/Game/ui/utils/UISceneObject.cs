/*
 * Reparents its object in Awake to a shared root that is created on first use and kept in a static
 * field.
 */
using Engine.Scenes;

namespace VeskUI.Utils;

/// <summary>Moves its object under one persistent root, "UISceneObjects", that survives scene loads.</summary>
public sealed class UISceneObject : Component
{
    private static SceneObject? root;
    private static Engine.Hosting.EngineHost? rootHost;

    public static SceneObject Root
    {
        get
        {
            // Static fields outlive an engine host, so a root made under another host is replaced,
            // as a destroyed one is.
            if (root == null || root.IsDestroyed || rootHost != Engine.Hosting.EngineHost.Current)
            {
                rootHost = Engine.Hosting.EngineHost.Current;
                root = new SceneObject("UISceneObjects");
                rootHost.Scenes.MarkPersistent(root);
            }
            return root;
        }
    }

    protected override void Awake() => SceneObject.SetParent(Root);

    /// <summary>
    /// Removing just this component also destroys the object that carries it.
    /// </summary>
    protected override void OnDestroy() => World.Current.Destroy(SceneObject);
}
