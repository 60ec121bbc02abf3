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
        SceneObject.GetComponentsInChildren(renderers);
        renderers.RemoveAll(r => r.Sprite == null || !r.IsActiveAndEnabled);
        outlinables.Add(this);
    }

    protected override void OnDisable()
    {
        renderers.Clear();
        outlinables.Remove(this);
    }

    public static void GetAllActiveOutlinables(List<RendererOutline> list)
    {
        list.Clear();
        list.AddRange(outlinables);
    }
}
