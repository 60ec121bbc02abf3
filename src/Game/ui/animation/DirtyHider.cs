/*
 * Every instance adds itself to one shared static list in Awake and leaves it in OnDestroy. Each
 * instance's Update runs the same pass over the whole list, so the result does not depend on which
 * runs last.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Vesk.Game;

/// <summary>Of all registered pairs whose first renderer is active, only the right-most pair shows.</summary>
public sealed class DirtyHider : Component
{
    private static readonly List<DirtyHider> pairs = new();

    public SpriteRenderer? item1;
    public SpriteRenderer? item2;

    protected override void Awake() => pairs.Add(this);

    protected override void OnDestroy() => pairs.Remove(this);

    protected override void Update() => Apply();

    internal static void Apply()
    {
        DirtyHider? rightMost = null;
        foreach (var pair in pairs)
        {
            // A skipped pair keeps its renderers' enabled state as it was.
            if (pair.item1 == null || !pair.item1.SceneObject.ActiveInHierarchy) continue;
            pair.Show(false);
            // The strict comparison lets the earlier registered pair win a tie.
            if (rightMost == null || pair.item1.Transform.Position.X > rightMost.item1!.Transform.Position.X) rightMost = pair;
        }
        rightMost?.Show(true);
    }

    private void Show(bool on)
    {
        if (item1 != null) item1.Enabled = on;
        if (item2 != null) item2.Enabled = on;
    }
}
