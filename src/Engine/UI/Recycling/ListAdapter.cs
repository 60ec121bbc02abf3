using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI.Recycling;

/// <summary>
/// A scroll list that keeps views only for the rows in the viewport and one more on either side,
/// reusing the views of rows that scrolled away. Sits next to a <see cref="ScrollRect"/>; its
/// content is sized to the whole list. Rows may differ in size: a row reports its size after it
/// was filled (<see cref="UpdateItemSizeOnTwinPass"/>) and the rows after it move.
/// </summary>
public abstract class ListAdapter<TViewsHolder> : Component where TViewsHolder : ItemViewsHolder
{
    private readonly Dictionary<int, TViewsHolder> _visible = new();
    private readonly List<TViewsHolder> _pool = new();
    private readonly List<float> _sizes = new();
    private readonly List<float> _starts = new();
    private readonly List<int> _scratch = new();
    private bool _initialized;

    public ScrollRect? ScrollRect { get; private set; }
    public RectTransform? Content { get; set; }

    public bool IsHorizontal { get; set; }
    public float Spacing { get; set; }
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    /// <summary>Rows kept alive beyond each edge of the viewport.</summary>
    public int ExtraItems { get; set; } = 1;

    /// <summary>
    /// A distance beyond each edge of the viewport, in content units, within which rows are kept alive
    /// too: a list of tall rows keeps the next ones ready a whole screen ahead.
    /// </summary>
    public float KeepBeyondView { get; set; }

    /// <summary>Size of a row along the list until it reports its own.</summary>
    public float DefaultItemSize { get; set; } = 100f;

    public int ItemsCount => _sizes.Count;
    public int VisibleItemsCount => _visible.Count;
    public bool IsInitialized => _initialized;

    /// <summary>Raised after the list moved (by scroll, or by a reset).</summary>
    public event Action<float>? ScrollPositionChanged;

    protected abstract TViewsHolder CreateViewsHolder(int itemIndex);
    protected abstract void UpdateViewsHolder(TViewsHolder viewsHolder);

    /// <summary>Whether a pooled view may show the item about to appear.</summary>
    protected virtual bool IsRecyclable(TViewsHolder pooled, int indexOfItemThatWillBecomeVisible) => true;

    /// <summary>The row's size along the list after it was filled; the current size when not overridden.</summary>
    protected virtual float UpdateItemSizeOnTwinPass(TViewsHolder viewsHolder) => _sizes[viewsHolder.ItemIndex];

    /// <summary>
    /// The size an item is laid out with until its row has been made and measured: the default size
    /// unless the list knows better (a list whose rows come from templates of known sizes), which keeps
    /// scrolling to a far item accurate.
    /// </summary>
    protected virtual float GetInitialItemSize(int itemIndex) => DefaultItemSize;

    /// <summary>Finds the scroll view and prepares the content; runs by itself on start.</summary>
    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        ScrollRect = SceneObject.GetComponent<ScrollRect>();
        Content ??= ScrollRect?.Content;
        if (ScrollRect != null)
        {
            ScrollRect.Content ??= Content;
            ScrollRect.Horizontal = IsHorizontal;
            ScrollRect.Vertical = !IsHorizontal;
            ScrollRect.OnValueChanged.AddListener(_ => Refresh());
        }
        if (Content != null)
        {
            if (IsHorizontal) { Content.AnchorMin = new Vector2(0f, 0f); Content.AnchorMax = new Vector2(0f, 1f); Content.Pivot = new Vector2(0f, 0.5f); }
            else { Content.AnchorMin = new Vector2(0f, 1f); Content.AnchorMax = new Vector2(1f, 1f); Content.Pivot = new Vector2(0.5f, 1f); }
        }
    }

    protected internal override void Start() => Init();

    private float _lastOffset = float.NaN, _lastViewSize = float.NaN;

    /// <summary>Catches moves and resizes that raised no scroll event (layout, code setting the content).</summary>
    protected internal override void LateUpdate()
    {
        if (ScrollOffset != _lastOffset || ViewSize != _lastViewSize) Refresh();
    }

    /// <summary>Replaces the list with <paramref name="count"/> items of the default size and shows them from the start.</summary>
    public virtual void ResetItems(int count, bool keepScrollPosition = false)
    {
        Init();
        foreach (var vh in _visible.Values) Pool(vh);
        _visible.Clear();
        _sizes.Clear();
        for (int i = 0; i < count; i++) _sizes.Add(GetInitialItemSize(i));
        RecomputeStarts();
        if (Content != null && !keepScrollPosition) Content.AnchoredPosition = Vector2.Zero;
        ScrollRect?.StopMovement();
        Refresh();
    }

    /// <summary>The views of the visible row at this place among the visible ones (in item order).</summary>
    public TViewsHolder GetItemViewsHolder(int visibleIndex)
    {
        _scratch.Clear();
        _scratch.AddRange(_visible.Keys);
        _scratch.Sort();
        return _visible[_scratch[visibleIndex]];
    }

    public TViewsHolder? GetItemViewsHolderIfVisible(int itemIndex) => _visible.GetValueOrDefault(itemIndex);

    public IEnumerable<TViewsHolder> VisibleItems => _visible.Values;

    /// <summary>Fills the row again when it is on screen.</summary>
    public void ForceUpdateViewsHolderIfVisible(int itemIndex)
    {
        if (_visible.TryGetValue(itemIndex, out var vh)) Fill(vh);
    }

    /// <summary>How far the list is scrolled from its start, in content units.</summary>
    public float ScrollOffset => Content == null ? 0f : IsHorizontal ? -Content.AnchoredPosition.X : Content.AnchoredPosition.Y;

    private float ViewSize => ScrollRect == null ? 0f : IsHorizontal ? ScrollRect.ViewRect.Rect.Width : ScrollRect.ViewRect.Rect.Height;

    /// <summary>Scrolls so the item's start is at the viewport's start (clamped to the list).</summary>
    public void ScrollTo(int itemIndex) => ScrollTo(itemIndex, 0f, 0f);

    /// <summary>
    /// Scrolls so that the point <paramref name="itemPivot"/> of the item (0 its start, 1 its end) lies at
    /// <paramref name="viewportOffset"/> of the viewport (0 its start, 1 its end), clamped to the list:
    /// (0.5, 0.5) centres the item.
    /// </summary>
    public void ScrollTo(int itemIndex, float viewportOffset, float itemPivot)
    {
        if (Content == null || _sizes.Count == 0) return;
        itemIndex = Math.Clamp(itemIndex, 0, _sizes.Count - 1);
        float max = MathF.Max(0f, ContentLength - ViewSize);
        float offset = Math.Clamp(_starts[itemIndex] + _sizes[itemIndex] * itemPivot - ViewSize * viewportOffset, 0f, max);
        Content.AnchoredPosition = IsHorizontal ? new Vector2(-offset, Content.AnchoredPosition.Y) : new Vector2(Content.AnchoredPosition.X, offset);
        ScrollRect?.StopMovement();
        Refresh();
    }

    public float ContentLength => _sizes.Count == 0 ? PaddingStart + PaddingEnd : _starts[^1] + _sizes[^1] + PaddingEnd;

    private void RecomputeStarts()
    {
        _starts.Clear();
        float pos = PaddingStart;
        foreach (var s in _sizes) { _starts.Add(pos); pos += s + Spacing; }
        if (Content != null)
        {
            float length = ContentLength;
            var d = Content.SizeDelta;
            if (IsHorizontal) d.X = length; else d.Y = length;
            Content.SizeDelta = d;
        }
    }

    /// <summary>Shows the rows now in view (plus the margin), pooling those that left it.</summary>
    public void Refresh()
    {
        if (!_initialized || Content == null) return;
        _lastOffset = ScrollOffset;
        _lastViewSize = ViewSize;
        int first = 0, last = -1;
        if (_sizes.Count > 0)
        {
            float from = ScrollOffset - KeepBeyondView, to = ScrollOffset + ViewSize + KeepBeyondView;
            first = LowerBound(from);
            last = first;
            while (last + 1 < _sizes.Count && _starts[last + 1] < to) last++;
            first = Math.Max(0, first - ExtraItems);
            last = Math.Min(_sizes.Count - 1, last + ExtraItems);
        }
        _scratch.Clear();
        foreach (var index in _visible.Keys)
            if (index < first || index > last) _scratch.Add(index);
        foreach (var index in _scratch) { Pool(_visible[index]); _visible.Remove(index); }
        bool resized = false;
        for (int i = first; i <= last; i++)
        {
            if (_visible.ContainsKey(i)) continue;
            var vh = TakeFromPool(i) ?? MakeViewsHolder(i);
            vh.ItemIndex = i;
            _visible[i] = vh;
            vh.Root.SceneObject.SetActive(true);
            Fill(vh);
            float size = UpdateItemSizeOnTwinPass(vh);
            if (MathF.Abs(size - _sizes[i]) > 0.01f) { _sizes[i] = size; resized = true; }
        }
        if (resized) RecomputeStarts();
        foreach (var vh in _visible.Values) Place(vh);
        ScrollPositionChanged?.Invoke(ScrollOffset);
    }

    /// <summary>The last item starting at or before the offset.</summary>
    private int LowerBound(float offset)
    {
        int lo = 0, hi = _sizes.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_starts[mid] <= offset) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private void Fill(TViewsHolder vh)
    {
        try { UpdateViewsHolder(vh); }
        catch (Exception e) { Hosting.EngineLog.Exception(e); }
    }

    private TViewsHolder MakeViewsHolder(int index)
    {
        var vh = CreateViewsHolder(index);
        if (vh.Root == null) throw new InvalidOperationException("CreateViewsHolder must give the views holder a root; use InitViewsHolder.");
        return vh;
    }

    /// <summary>Makes the views holder's root from a template, under the content, and collects its views.</summary>
    protected TViewsHolder InitViewsHolder(TViewsHolder vh, SceneObject root)
    {
        root.SetParent(Content!.SceneObject, false);
        vh.Root = (RectTransform)root.Transform;
        vh.CollectViews();
        return vh;
    }

    private TViewsHolder? TakeFromPool(int index)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            if (!IsRecyclable(_pool[i], index)) continue;
            var vh = _pool[i];
            _pool.RemoveAt(i);
            return vh;
        }
        return null;
    }

    private void Pool(TViewsHolder vh)
    {
        vh.ItemIndex = -1;
        if (!vh.Root.SceneObject.IsDestroyed) vh.Root.SceneObject.SetActive(false);
        _pool.Add(vh);
    }

    private void Place(TViewsHolder vh)
    {
        var rt = vh.Root;
        float start = _starts[vh.ItemIndex], size = _sizes[vh.ItemIndex];
        if (IsHorizontal)
        {
            rt.AnchorMin = new Vector2(0f, 0f); rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = new Vector2(size, 0f);
            rt.AnchoredPosition = new Vector2(start + size * rt.Pivot.X, 0f);
        }
        else
        {
            rt.AnchorMin = new Vector2(0f, 1f); rt.AnchorMax = new Vector2(1f, 1f);
            rt.SizeDelta = new Vector2(0f, size);
            rt.AnchoredPosition = new Vector2(0f, -start - size * (1f - rt.Pivot.Y));
        }
    }

    /// <summary>The current size of an item along the list.</summary>
    public float GetItemSize(int index) => _sizes[index];
}
