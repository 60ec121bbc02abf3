using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView;

/// <summary>
/// A scroll list of string ids in which each row may come from a template of its own (a header, an
/// item, a bonus row): only the rows on screen are alive, and a row made from one template is never
/// reused for a row of another. The ids and the template of each row come from the screen through
/// <see cref="SetData"/>; each row's component is told its id through <see cref="IRecyclableScrollViewItem{T}.SetData"/>.
/// </summary>
public class RecyclableScrollView : ListAdapter<RecyclableScrollViewItem>
{
    private List<string>? data;
    private Func<int, SceneTemplate?>? templateProvider;
    private Func<IList<string>>? pendingDataProvider;

    public RecyclableScrollViewParams Parameters { get; } = new();

    /// <summary>Runs after every row update, with the row's component.</summary>
    public Action<IRecyclableScrollViewItem<string>?>? OnSetup { get; set; }

    /// <summary>Raised after the ids were replaced, with the number of ids before and after.</summary>
    public event Action<int, int>? ItemsRefreshed;

    /// <summary>The ids, or null before the list has started.</summary>
    public IReadOnlyList<string>? Data => data;

    public bool IsDataSet => data is { Count: > 0 };

    protected override void Start()
    {
        base.Start();
        data ??= new List<string>();
        if (pendingDataProvider is { } pending)
        {
            pendingDataProvider = null;
            ResetTo(pending());
        }
    }

    /// <summary>
    /// Gives the list its template per row and its ids. Before the list has started the ids wait for
    /// its start; afterwards they replace the current ones at once.
    /// </summary>
    public void SetData(Func<int, SceneTemplate?> templateProvider, Func<IList<string>> dataProvider)
    {
        this.templateProvider = templateProvider;
        if (data != null) ResetTo(dataProvider());
        else pendingDataProvider = dataProvider;
    }

    /// <summary>Tells every row on screen its id again (after the model behind the ids changed).</summary>
    public void UpdateAllVisibleItems()
    {
        if (data == null) return;
        foreach (var index in VisibleItems.Select(v => v.ItemIndex).ToArray()) ForceUpdateViewsHolderIfVisible(index);
    }

    private void ResetTo(IList<string>? ids)
    {
        int previous = data?.Count ?? 0;
        data = ids == null ? new List<string>() : new List<string>(ids);
        ResetItems(data.Count);
        ItemsRefreshed?.Invoke(previous, data.Count);
    }

    private SceneTemplate? TemplateFor(int index) => templateProvider?.Invoke(index);

    protected override RecyclableScrollViewItem CreateViewsHolder(int itemIndex)
    {
        var template = TemplateFor(itemIndex);
        SceneObject root;
        if (template == null)
        {
            GameLog.Error("RecyclableScrollView: no template for row " + itemIndex);
            root = SceneObject.Create<RectTransform>("Row", Content!.SceneObject);
        }
        else
        {
            root = template.Instantiate(Content!.SceneObject);
            Remember(template, root.Transform as RectTransform);
        }
        return InitViewsHolder(new RecyclableScrollViewItem { Template = template }, root);
    }

    protected override void UpdateViewsHolder(RecyclableScrollViewItem viewsHolder)
    {
        if (data == null || viewsHolder.ItemIndex < 0 || viewsHolder.ItemIndex >= data.Count) return;
        viewsHolder.Item?.SetData(viewsHolder.ItemIndex, data[viewsHolder.ItemIndex]);
        OnSetup?.Invoke(viewsHolder.Item);
    }

    protected override bool IsRecyclable(RecyclableScrollViewItem pooled, int indexOfItemThatWillBecomeVisible) =>
        pooled.Template == TemplateFor(indexOfItemThatWillBecomeVisible);

    protected override float UpdateItemSizeOnTwinPass(RecyclableScrollViewItem viewsHolder) => AlongList(GetTemplateSize(viewsHolder.Template));

    protected override float GetInitialItemSize(int itemIndex) => AlongList(GetTemplateSize(TemplateFor(itemIndex)));

    /// <summary>The size a template's rows are made with, measured once per template.</summary>
    public Vector2 GetTemplateSize(SceneTemplate? template)
    {
        if (template == null) return new Vector2(DefaultItemSize);
        if (Parameters.cachedTemplateSizes.TryGetValue(template, out var size)) return size;
        // Rows not yet made are measured on a copy that never shows, so positions far down the list are right before they are reached.
        var probe = template.Instantiate(Content?.SceneObject, active: false);
        size = Remember(template, probe.Transform as RectTransform);
        World.Current.Destroy(probe);
        return size;
    }

    private Vector2 Remember(SceneTemplate template, RectTransform? root)
    {
        if (Parameters.cachedTemplateSizes.TryGetValue(template, out var size)) return size;
        size = root?.SizeDelta ?? Vector2.Zero;
        if (size.X <= 0f) size.X = DefaultItemSize;
        if (size.Y <= 0f) size.Y = DefaultItemSize;
        Parameters.cachedTemplateSizes[template] = size;
        return size;
    }

    private float AlongList(Vector2 size) => IsHorizontal ? size.X : size.Y;
}
