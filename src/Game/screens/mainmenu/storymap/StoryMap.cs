using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.World;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Screens.MainMenu;

/// <summary>
/// The story map of the main menu: the worlds one above the other, world 1 at the bottom, each with a
/// node per level, and a coming-soon item on top. It keeps the selected level, which the play button
/// plays, scrolls to it, and shows it in the panel below. Only the items near the view are alive, on
/// the recyclable list; the list lays out from its top, so the map's own positions (from the content's
/// bottom, as <see cref="StoryMapLayout"/> gives them) are turned round where they meet the list.
/// </summary>
public sealed class StoryMap : Component
{
    public const float SelectScrollDuration = 0.5f;

    /// <summary>Scroll events that move the view by less than this share of the map leave the items as they are.</summary>
    public const float ScrollThreshold = 0.01f;

    public RectTransform? viewportRect;
    public RectTransform? contentRect;
    public ScrollRect? scrollRect;
    public SceneTemplate[] templates = [];
    public StoryMapWorldInfo? worldInfo;
    public float paddingTop = 800f;
    public float paddingBottom = 800f;

    /// <summary>The recyclable list over the scroll view that holds the map's items.</summary>
    public RecyclableScrollView? list;

    private float lastScrollPosition = -1f;
    private StoryMapLayout? layout;
    private bool scrollHandlerRegistered;
    private bool placeAfterReset;
    private bool scrolling;
    private float scrollElapsed, scrollDuration;
    private float scrollStart, scrollTarget;

    public LevelInfo SelectedLevelInfo { get; set; } = new();

    public StoryMapLayout? Layout => layout;

    /// <summary>Whether the smooth scroll to the selected level is under way.</summary>
    public bool IsScrolling => scrolling;

    /// <summary>The items on screen now, by map index.</summary>
    public IEnumerable<(int Index, StoryMapItem Item)> ActiveItems
    {
        get
        {
            if (list == null) yield break;
            foreach (var row in list.VisibleItems)
                if (row.Item is StoryMapItem item) yield return (MapIndexOfRow(row.ItemIndex), item);
        }
    }

    /// <summary>Takes the selected level, lays out the map, puts the level in view and shows the items around it.</summary>
    public void Init()
    {
        var progress = S.PlayerModel?.WorldProgressionModel;
        if (progress == null) return;
        if (progress.StoryMapSelectedLevel is { } selected) SelectedLevelInfo = selected;
        else SelectedLevelInfo.Level = progress.GetLastStoryLevelReached();
        worldInfo?.Init(SelectedLevelInfo.Level);
        layout = new StoryMapLayout(S.GameData?.WorldDatas ?? [], templates.Select(t => t.Id).ToList(), TemplateHeight, paddingTop, paddingBottom);
        layout.CalculateTotalContentHeight();
        if (!scrollHandlerRegistered && list != null)
        {
            if (scrollRect != null) scrollRect.OnValueChanged.AddListener(OnScroll);
            list.ItemsRefreshed += (_, _) => PlaceAfterReset();
            scrollHandlerRegistered = true;
        }
        ClearAllItems();
        ScrollToPosition(0f);
        UpdateVisibleItems();
    }

    // A list that has not started yet takes its items when it starts, and then goes back to its top:
    // the level is brought into view again once it has.
    private void PlaceAfterReset()
    {
        if (!placeAfterReset) return;
        placeAfterReset = false;
        ScrollToPosition(0f);
        UpdateVisibleItems();
    }

    /// <summary>Gives the list the map's items (the coming-soon item first, world 1 last) and sizes the content.</summary>
    private void ClearAllItems()
    {
        if (list == null || layout == null) return;
        scrolling = false;
        list.PaddingStart = paddingTop;
        list.PaddingEnd = paddingBottom;
        list.ExtraItems = 0;
        int count = layout.TotalMapItems;
        var ids = Enumerable.Range(0, count).Select(row => MapIndexOfRow(row).ToString(CultureInfo.InvariantCulture)).ToList();
        placeAfterReset = true;
        list.SetData(row => TemplateNamed(layout.GetTemplateForMapIndex(MapIndexOfRow(row))), () => ids);
        if (contentRect != null) contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, layout.TotalContentHeight);
    }

    private int MapIndexOfRow(int row) => (layout?.TotalMapItems ?? 0) - 1 - row;

    private SceneTemplate? TemplateNamed(string name) => templates.FirstOrDefault(t => t.Id == name) ?? templates.FirstOrDefault();

    /// <summary>A template's height from a copy that never shows; none when its root has no rectangle.</summary>
    private float? TemplateHeight(string name)
    {
        if (TemplateNamed(name) is not { } template) return null;
        // Under the content, as the list makes its rows: there the copy's root is a rectangle.
        var probe = template.Instantiate(contentRect?.SceneObject, active: false);
        float? height = probe.Transform is RectTransform rt ? rt.SizeDelta.Y : null;
        World.Current.Destroy(probe);
        return height;
    }

    private float ViewportHeight => (viewportRect ?? scrollRect?.ViewRect)?.Rect.Height ?? 0f;

    /// <summary>Selects a level and scrolls to it over half a second.</summary>
    public void SelectLevel(int level)
    {
        SelectedLevelInfo.Level = level;
        ScrollToPosition(SelectScrollDuration);
    }

    /// <summary>Moves the content so the selected level is in view: at once for a duration of 0, else smoothly.</summary>
    public void ScrollToPosition(float duration)
    {
        if (layout == null || contentRect == null || S.PlayerModel?.WorldProgressionModel is not { } progress) return;
        int level = SelectedLevelInfo.Level;
        int world = layout.ClampWorld(progress.GetWorldForLevel(level), level);
        float y = layout.ScrollTargetY(level, world, progress.GetFirstLevelOfWorld(world));
        float target = OffsetFromTop(y);
        scrollRect?.StopMovement();
        if (duration <= 0f)
        {
            scrolling = false;
            SetOffset(target);
            return;
        }
        scrollStart = contentRect.AnchoredPosition.Y;
        scrollTarget = target;
        scrollElapsed = 0f;
        scrollDuration = duration;
        scrolling = true;
    }

    /// <summary>
    /// The list's scroll offset for the map's position: the map's content is anchored at its bottom and
    /// moves down by the position, the list's at its top and moves up by the offset. Kept inside the list.
    /// </summary>
    public float OffsetFromTop(float bottomAnchoredY)
    {
        float length = layout?.TotalContentHeight ?? 0f;
        float offset = length - ViewportHeight + bottomAnchoredY;
        return Math.Clamp(offset, 0f, MathF.Max(0f, length - ViewportHeight));
    }

    private void SetOffset(float offset)
    {
        if (contentRect == null) return;
        contentRect.AnchoredPosition = new Vector2(contentRect.AnchoredPosition.X, offset);
        UpdateVisibleItems();
    }

    protected override void Update()
    {
        if (!scrolling) return;
        scrollElapsed += EngineHost.Current.Clock.UnscaledDeltaTime;
        if (scrollElapsed >= scrollDuration)
        {
            scrolling = false;
            SetOffset(scrollTarget);
            return;
        }
        float t = scrollElapsed / scrollDuration;
        float s = Math.Clamp(t * t * (3f - 2f * t), 0f, 1f);
        SetOffset(scrollStart + (scrollTarget - scrollStart) * s);
    }

    /// <summary>A scroll by the player: the items are brought up to date once it has moved the view by enough.</summary>
    public void OnScroll(Vector2 normalizedPosition)
    {
        if (MathF.Abs(normalizedPosition.Y - lastScrollPosition) < ScrollThreshold) return;
        lastScrollPosition = normalizedPosition.Y;
        UpdateVisibleItems();
    }

    /// <summary>The items within a screen of the view alive, drawn in the order of their worlds.</summary>
    private void UpdateVisibleItems()
    {
        if (list == null || !list.IsInitialized) return;
        list.KeepBeyondView = ViewportHeight;
        list.Refresh();
        foreach (var (index, item) in ActiveItems.OrderBy(a => a.Index).ToList())
            item.SceneObject.SetSiblingIndex(int.MaxValue);
    }

    /// <summary>After a selection: the items and the panel shown again from the model.</summary>
    public void Refresh()
    {
        UpdateVisibleItems();
        list?.UpdateAllVisibleItems();
        worldInfo?.Init(SelectedLevelInfo.Level);
    }

    /// <summary>A node's tap: an unlocked level is stored as the choice, scrolled to and marked.</summary>
    public void OnNodeClicked(int level)
    {
        var progress = S.PlayerModel?.WorldProgressionModel;
        if (progress == null || !progress.IsUnlocked(level)) return;
        S.ModelCommandManager?.Execute(new SelectStoryMapLevelCommand(level), false, false);
        SelectLevel(level);
        Refresh();
    }
}
