using Engine.Scenes;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// A world's active renderers in draw order, with what each is drawn with laid out side by side in
/// that order, read once a frame: the camera pass walks these arrays for every camera instead of
/// going through each renderer, its object and its transform, which lie all over the heap.
/// </summary>
public sealed class DrawList
{
    private Renderer2D?[] _renderers = [];
    // Renderer i of the world's order (about the order they lie in memory) is read into state i; the
    // order lists those indices as they are drawn, and the sorted copies lay the states out so.
    private DrawState[] _states = [];
    private DrawState[] _sorted = [];
    // The texture of renderer i, apart from its state so that the states are copied without the
    // collector's bookkeeping; written only when it changes.
    private Texture2D?[] _textures = [];
    private Texture2D?[] _sortedTextures = [];
    private RenderOrder.Key[] _keys = [];
    private int[] _ranks = [];
    private int[] _lastRanks = [];
    private int[] _order = [];
    private int _gathered;
    private bool _sortedOnce;

    /// <summary>How many renderers the last gathering found.</summary>
    public int Count => _gathered;

    /// <summary>The renderer drawn k-th.</summary>
    public Renderer2D this[int k] =>
        (uint)k < (uint)_gathered ? _renderers[_order[k]]! : throw new ArgumentOutOfRangeException(nameof(k));

    internal ReadOnlySpan<DrawState> States => _sorted.AsSpan(0, _gathered);

    internal ReadOnlySpan<Texture2D?> Textures => _sortedTextures.AsSpan(0, _gathered);

    /// <summary>
    /// Reads every active renderer of the world once, in the world's order, and sorts them by the keys
    /// read: the draw order is the one <see cref="RenderOrder.Sort"/> gives the same renderers.
    /// </summary>
    // Each renderer's place is the next frame's hint; while the same renderer is found at the same
    // index, the hint is kept here and handed to the renderer as it is read, so no second walk over
    // the renderers is needed.
    public void Gather(World world)
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(world.ComponentsOf(typeof(Renderer2D)));
        if (_states.Length < all.Length)
        {
            int size = Math.Max(all.Length, 64) * 2;
            _states = new DrawState[size];
            _sorted = new DrawState[size];
            Array.Resize(ref _renderers, size);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _sortedTextures, size);
            _keys = new RenderOrder.Key[size];
            Array.Resize(ref _lastRanks, size);
            _ranks = new int[size];
            _order = new int[size];
        }
        var renderers = _renderers;
        var states = _states;
        var textures = _textures;
        var keys = _keys;
        var ranks = _ranks;
        var lastRanks = _lastRanks;
        int n = 0;
        bool unchanged = true;
        for (int c = 0; c < all.Length; c++)
        {
            var component = all[c];
            if (!component.IsActiveAndEnabled) continue;
            // That list holds renderers only.
            var r = System.Runtime.CompilerServices.Unsafe.As<Renderer2D>(component);
            int i = n++;
            int rank;
            bool known = ReferenceEquals(renderers[i], r);
            if (known)
            {
                rank = lastRanks[i];
                r.DrawRank = rank;
            }
            else
            {
                renderers[i] = r;
                rank = r.DrawRank;
            }
            ranks[i] = rank;
            ref var s = ref states[i];
            Texture2D? texture = null;
            if (r is SpriteRenderer sprite) texture = sprite.Capture(ref s);
            else
            {
                s.Kind = DrawKind.Custom;
                s.Depth = r.Transform.Position.Z;
            }
            if (!ReferenceEquals(textures[i], texture)) textures[i] = texture;
            s.LayerBit = 1 << (r.ObjectLayer & 31);
            r.SortDepth = s.Depth;
            var key = new RenderOrder.Key(r.SortingLayer, r.SortingOrder, s.Depth, r.Sequence, i);
            if (unchanged && !(known && SameKey(keys[i], key))) unchanged = false;
            keys[i] = key;
        }
        var order = _order;
        // The same renderers with the same keys as last frame keep last frame's order (a crowd that
        // moves only in the plane): the sort is passed over.
        if (!unchanged || n != _gathered || !_sortedOnce)
        {
            var sorted = RenderOrder.SortKeys(keys, ranks, n);
            for (int k = 0; k < n; k++)
            {
                int i = sorted[k].Index;
                order[k] = i;
                lastRanks[i] = k;
            }
            _sortedOnce = true;
        }
        // The states are laid out in draw order here, in a loop that does nothing else, so the walk
        // of each camera reads them in order: there each step hands a sprite to the batch, and a read
        // from far away in the array would stall it every time.
        var drawn = _sorted;
        var drawnTextures = _sortedTextures;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            drawn[k] = states[i];
            var texture = textures[i];
            if (!ReferenceEquals(drawnTextures[k], texture)) drawnTextures[k] = texture;
        }
        // Renderers and textures gone since are not held past their last frame.
        int gone = Math.Max(_gathered - n, 0);
        Array.Clear(renderers, n, gone);
        Array.Clear(textures, n, gone);
        Array.Clear(drawnTextures, n, gone);
        _gathered = n;
    }

    // Equal keys sort alike: a depth equal to the last one (NaN to NaN, -0 to 0) keeps its place.
    private static bool SameKey(in RenderOrder.Key a, in RenderOrder.Key b) =>
        a.Sequence == b.Sequence && a.Layer == b.Layer && a.Order == b.Order && a.Depth.Equals(b.Depth);
}
