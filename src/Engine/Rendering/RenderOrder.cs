namespace Engine.Rendering;

/// <summary>The draw order of renderers: layer, order in layer, far to near, then creation.</summary>
public sealed class RenderOrder : IComparer<Renderer2D>
{
    public static readonly RenderOrder Instance = new();

    private static readonly Comparison<Renderer2D> Comparison = Instance.Compare;

    public int Compare(Renderer2D? a, Renderer2D? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.SortDepth.CompareTo(a.SortDepth);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Sorts the renderers in place, reading each depth once.</summary>
    public static void Sort(List<Renderer2D> renderers)
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].SortDepth = renderers[i].Transform.Position.Z;
        renderers.Sort(Comparison);
    }
}
