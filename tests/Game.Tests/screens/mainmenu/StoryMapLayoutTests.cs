/*
 * Checks the story map's arithmetic without a menu or a scene: StoryMapLayout gets a list of
 * worlds, the names of the templates that exist and a function giving each template's height. From
 * these it picks a template per item, stacks the items upwards and turns a level into a scroll
 * position. The tests call CalculateTotalContentHeight before they read positions, heights or
 * scroll targets; choosing a template and clamping a world work without it.
 */
using Game.Screens.MainMenu;
using Game.Tests.TestSupport;
using VeskFramework.GD;

namespace Game.Tests.Screens.MainMenu;

public sealed class StoryMapLayoutTests
{
    /// <summary>
    /// Numbers the worlds from 1 in argument order, so Worlds(10, 15) is world 1 with 10 levels and
    /// world 2 with 15, whose first level is 11.
    /// </summary>
    private static List<GameData.WorldData> Worlds(params int[] levels) =>
        levels.Select((n, i) => new GameData.WorldData { World = i + 1, NumberLevels = n }).ToList();

    private static readonly Dictionary<string, float?> Heights = new()
    {
        [StoryMapLayout.FirstWorldTemplate] = 2000f,
        ["StoryMapItemScalableView10"] = 2400f,
        ["StoryMapItemScalableView15"] = 3000f,
        [StoryMapLayout.ComingSoonTemplate] = 500f,
    };

    /// <summary>
    /// The dictionary plays two parts: its keys are the templates that exist, its values their
    /// heights. A name it lacks gives null, the same as a template without a rectangle.
    /// </summary>
    private static StoryMapLayout Layout(List<GameData.WorldData> worlds, Dictionary<string, float?>? heights = null)
    {
        heights ??= Heights;
        return new StoryMapLayout(worlds, heights.Keys.ToList(), name => heights.GetValueOrDefault(name));
    }

    [Fact]
    public void Items_stack_from_the_bottom_padding_in_world_order_with_the_coming_soon_item_on_top()
    {
        var layout = Layout(Worlds(10, 15));
        layout.CalculateTotalContentHeight();
        Assert.Equal(3, layout.TotalMapItems);
        // Each item starts where the one below ends: 800 of padding, then 800 + 2000 = 2800, then
        // 2800 + 3000 = 5800. The total adds the last item's 500 and another 800 at the top,
        // making 7100.
        Assert.Equal(new[] { 800f, 2800f, 5800f }, layout.ItemPositions);
        Assert.Equal(800f + 2000f + 3000f + 500f + 800f, layout.TotalContentHeight);
    }

    /// <summary>
    /// World 1 has 10 levels, yet index 0 takes the first-world template and not
    /// StoryMapItemScalableView10, which world 3 at index 2 does take. Index 3 is one past the last
    /// world.
    /// </summary>
    [Theory]
    [InlineData(0, StoryMapLayout.FirstWorldTemplate)]
    [InlineData(1, "StoryMapItemScalableView15")]
    [InlineData(2, "StoryMapItemScalableView10")]
    [InlineData(3, StoryMapLayout.ComingSoonTemplate)]
    public void Each_index_takes_the_first_worlds_template_a_template_by_level_count_or_the_coming_soon_one(int index, string template) =>
        Assert.Equal(template, Layout(Worlds(10, 15, 10)).GetTemplateForMapIndex(index));

    [Fact]
    public void A_world_without_its_template_takes_the_first_one_and_says_which_was_missing()
    {
        using var log = new LogCapture();
        var layout = Layout(Worlds(10, 12));
        Assert.Equal(StoryMapLayout.FirstWorldTemplate, layout.GetTemplateForMapIndex(1));
        Assert.Contains("E StoryMapItemScalableView12 could not be found", log.Lines);
    }

    [Fact]
    public void Heights_are_read_once_a_template_without_a_rectangle_counts_100_and_a_zero_height_is_reported()
    {
        using var log = new LogCapture();
        var heights = new Dictionary<string, float?>
        {
            [StoryMapLayout.FirstWorldTemplate] = null,
            ["StoryMapItemScalableView10"] = 0f,
            [StoryMapLayout.ComingSoonTemplate] = 500f,
        };
        int reads = 0;
        var layout = new StoryMapLayout(Worlds(10, 10), heights.Keys.ToList(), name => { reads++; return heights[name]; });
        layout.CalculateTotalContentHeight();
        layout.CalculateTotalContentHeight();
        // Three items, two calculations, three reads: the second calculation must reuse the
        // heights of the first. The null height counts as 100, so item 1 starts at 900, and its
        // own height of 0 leaves item 2 at 900 too.
        Assert.Equal(3, reads);
        Assert.Equal(new[] { 800f, 900f, 900f }, layout.ItemPositions);
        Assert.Contains(log.Lines, l => l.StartsWith("W StoryMap: the template of item 0 has no rectangle", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("E StoryMap: item 1 has a height of 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The target is the bottom padding minus the world's item position, minus 200 for each level
    /// after the world's first. Level 12 gives 800 - 2800 - 200 = -2200; in world 1 the first two
    /// terms cancel, so level 7 gives -1200.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0f)]                          // a fresh player: the bottom of world 1
    [InlineData(7, 1, 1, -6 * 200f)]
    [InlineData(12, 2, 11, 800f - 2800f - 1 * 200f)]   // worlds of 10 and 15 levels: level 12 is world 2's second
    [InlineData(25, 2, 11, 800f - 2800f - 14 * 200f)]
    public void The_scroll_target_puts_the_level_a_step_per_level_above_its_worlds_item(int level, int world, int first, float y)
    {
        var layout = Layout(Worlds(10, 15));
        layout.CalculateTotalContentHeight();
        Assert.Equal(y, layout.ScrollTargetY(level, world, first));
    }

    [Theory]
    [InlineData(0, 0, 1, true)]     // a level below 1 lies in no world
    [InlineData(3, 40, 2, true)]    // data naming a world the map does not have
    [InlineData(2, 12, 2, false)]
    public void A_level_outside_every_world_is_shown_in_the_nearest_world_with_a_logged_error(int world, int level, int shown, bool logged)
    {
        using var log = new LogCapture();
        // World 0 is raised to 1 and world 3 lowered to 2, the last of the two worlds, each with
        // an error logged. World 2 is in range and comes back unchanged and unlogged.
        Assert.Equal(shown, Layout(Worlds(10, 15)).ClampWorld(world, level));
        Assert.Equal(logged, log.Lines.Any(l => l.StartsWith("E StoryMap: level", StringComparison.Ordinal)));
    }
}
