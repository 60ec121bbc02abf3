using Engine.Rendering;
using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>Marks a sprite hierarchy for the camera's outline: the active sprite renderers with a sprite, taken when enabled.</summary>
public class RendererOutline : Component
{
    private static readonly HashSet<RendererOutline> outlinables = new();
    private readonly List<SpriteRenderer> renderers = new();

    public IReadOnlyList<SpriteRenderer> Renderers => renderers;

    protected override void OnEnable()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        // Children are switched on after their parent, so "active" is read from the flags up to this object.
        renderers.RemoveAll(r => r.Sprite == null || !r.Enabled || !ActiveBelowThis(r.SceneObject));
        outlinables.Add(this);
    }

    protected override void OnDisable()
    {
        renderers.Clear();
        outlinables.Remove(this);
    }

    private bool ActiveBelowThis(SceneObject obj)
    {
        for (var o = obj; o != null && o != SceneObject; o = o.Parent)
            if (!o.ActiveSelf) return false;
        return true;
    }

    public static void GetAllActiveOutlinables(List<RendererOutline> list)
    {
        list.Clear();
        list.AddRange(outlinables);
    }
}
