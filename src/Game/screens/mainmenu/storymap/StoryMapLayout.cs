using System.Globalization;
using HaldenFramework.Utils.Logger;
using VeskFramework.GD;

namespace Game.Screens.MainMenu;

/// <summary>
/// Where the story map puts things, apart from any scene: which item template each map index takes,
/// how tall each item is, where each item's bottom lies inside the content (world 1 at the bottom,
/// later worlds above it, the coming-soon item on top) and where the content must be for a level to
/// be in view. Map index i holds world i + 1; the last index is the coming-soon item.
/// </summary>
public sealed class StoryMapLayout
{
    public const string FirstWorldTemplate = "StoryMapItemScalableViewFirstWorld";
    public const string WorldTemplatePrefix = "StoryMapItemScalableView";
    public const string ComingSoonTemplate = "StoryMapItemScalableViewComingSoon";

    /// <summary>The scroll distance of one level above the first level of its world; the templates place their nodes by it.</summary>
    public const int LevelStep = 200;

    /// <summary>The height taken by an item whose template has no rectangle.</summary>
    public const float MissingRectHeight = 100f;

    private readonly IReadOnlyList<GameData.WorldData> worlds;
    private readonly IReadOnlyList<string> templateNames;
    private readonly Func<string, float?> templateHeight;
    private readonly Dictionary<int, float> itemHeightCache = new();
    private float[] itemPositions = [];

    /// <param name="worlds">The game data's world rows.</param>
    /// <param name="templateNames">The item templates' names, in the map's order; the first is the fallback.</param>
    /// <param name="templateHeight">A template's rectangle height, or null when it has none.</param>
    public StoryMapLayout(IReadOnlyList<GameData.WorldData> worlds, IReadOnlyList<string> templateNames, Func<string, float?> templateHeight,
        float paddingTop = 800f, float paddingBottom = 800f)
    {
        this.worlds = worlds;
        this.templateNames = templateNames;
        this.templateHeight = templateHeight;
        PaddingTop = paddingTop;
        PaddingBottom = paddingBottom;
    }

    public float PaddingTop { get; }

    public float PaddingBottom { get; }

    /// <summary>The worlds and the coming-soon item.</summary>
    public int TotalMapItems => worlds.Count + 1;

    public float TotalContentHeight { get; private set; }

    /// <summary>The bottom of each item inside the content, measured from the content's bottom.</summary>
    public IReadOnlyList<float> ItemPositions => itemPositions;

    public GameData.WorldData? WorldRow(int world) => worlds.FirstOrDefault(w => w.World == world);

    /// <summary>Paddings plus every item's height; each item's bottom is the bottom padding plus the heights below it.</summary>
    public void CalculateTotalContentHeight()
    {
        itemPositions = new float[TotalMapItems];
        TotalContentHeight = PaddingTop + PaddingBottom;
        float below = 0f;
        for (int i = 0; i < TotalMapItems; i++)
        {
            itemPositions[i] = PaddingBottom + below;
            float height = GetItemHeight(i);
            below += height;
            TotalContentHeight += height;
        }
    }

    /// <summary>
    /// The template of a map index: the first world's own, a world's by its level count, the coming-soon
    /// item's past the last world. A world whose template is missing takes the first one.
    /// </summary>
    public string GetTemplateForMapIndex(int index)
    {
        if (index == 0) return FirstWorldTemplate;
        var row = WorldRow(index + 1);
        if (row == null) return ComingSoonTemplate;
        string name = WorldTemplatePrefix + row.NumberLevels.ToString(CultureInfo.InvariantCulture);
        if (templateNames.Contains(name)) return name;
        GameLog.Error(name + " could not be found");
        return templateNames.Count > 0 ? templateNames[0] : name;
    }

    public float GetItemHeight(int index)
    {
        if (itemHeightCache.TryGetValue(index, out float cached)) return cached;
        float height;
        if (templateHeight(GetTemplateForMapIndex(index)) is { } h) height = h;
        else
        {
            GameLog.Warning("StoryMap: the template of item " + index.ToString(CultureInfo.InvariantCulture) + " has no rectangle");
            height = MissingRectHeight;
        }
        if (height == 0f) GameLog.Error("StoryMap: item " + index.ToString(CultureInfo.InvariantCulture) + " has a height of 0");
        itemHeightCache[index] = height;
        return height;
    }

    /// <summary>
    /// A world that the map has: a level outside every world (a level number below 1, or data without
    /// the worlds it names) would index below the first item, so it is clamped to the nearest world.
    /// </summary>
    public int ClampWorld(int world, int level)
    {
        if (worlds.Count == 0) return 1;
        int clamped = Math.Clamp(world, 1, worlds.Count);
        if (clamped != world)
            GameLog.Error("StoryMap: level " + level.ToString(CultureInfo.InvariantCulture) + " lies in no world (" +
                          world.ToString(CultureInfo.InvariantCulture) + "); world " + clamped.ToString(CultureInfo.InvariantCulture) + " is shown");
        return clamped;
    }

    /// <summary>
    /// The content's vertical position, anchored at its bottom, that brings the level into view: the
    /// bottom padding above the view's bottom edge sits the level's own height inside its world item.
    /// </summary>
    public float ScrollTargetY(int level, int world, int firstLevelOfWorld)
    {
        if (itemPositions.Length == 0) CalculateTotalContentHeight();
        return PaddingBottom - itemPositions[world - 1] - (level - firstLevelOfWorld) * LevelStep;
    }
}
