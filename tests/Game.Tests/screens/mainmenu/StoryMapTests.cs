/*
 * Runs the story map inside the real menu and checks its selection, its scroll offset and which
 * items are alive. Progress is written straight into the model through Finish, and Map.Init then
 * makes the map read it, so a test that changes progress calls the two in that order. Settle steps
 * one second so that scrolling has ended before offsets are compared. Offsets count from the top
 * of the content, while the layout's positions count from the bottom, so the first level lies at
 * the largest offset.
 */
using Game.PlayerModel.World;
using Game.Screens.MainMenu;
using VeskFramework;

namespace Game.Tests.Screens.MainMenu;

/// <summary>The story map on the real main menu, headless: what it selects, where it scrolls, which items live, what a tap does.</summary>
public sealed class StoryMapTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private StoryMap Map => world.Menu.StoryMap!;

    private static WorldProgressionModel Progress => MenuWorld.Model.WorldProgressionModel;

    /// <summary>
    /// Marks levels as completed by setting each one's rooms counter to its full number of waves.
    /// The map does not follow by itself in these tests; Init has to run afterwards.
    /// </summary>
    private static void Finish(params int[] levels) => MenuWorld.Change(m =>
    {
        foreach (int level in levels)
            m.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(level, 0), S.GameData!.Levels!.First(l => l.Id == level).NumberWaves);
    });

    private float Offset => Map.contentRect!.AnchoredPosition.Y;

    /// <summary>
    /// The furthest the content can scroll: its height less the part the viewport already shows. At
    /// this offset the view rests on the bottom of world 1.
    /// </summary>
    private float MaxOffset => Map.Layout!.TotalContentHeight - Map.viewportRect!.Rect.Height;

    /// <summary>
    /// Sorted because the tests compare it with an ascending list of indices, whatever order the
    /// live items are held in.
    /// </summary>
    private int[] Active() => Map.ActiveItems.Select(a => a.Index).Order().ToArray();

    /// <summary>
    /// Searches live items only, and Single throws if the level has no node there or more than one.
    /// The level's world must therefore be near the view before this is called.
    /// </summary>
    private StoryMapNodeItem Node(int level) =>
        Map.ActiveItems.SelectMany(a => a.Item.nodeItems).Single(n => n.Level == level);

    private static bool Current(StoryMapNodeItem node) => node.currentNodePointerContainers.All(c => c.ActiveSelf);

    private static bool Unlocked(StoryMapNodeItem node) => node.unlockedContainers.All(c => c.ActiveSelf) && node.lockedContainers.All(c => !c.ActiveSelf);

    private void Settle() => world.Host.StepSeconds(1f);

    [Fact]
    public void A_new_player_sees_level_1_selected_at_the_bottom_of_world_1_and_later_levels_locked()
    {
        // The first run was left at once, so level 1 is still the one to play.
        world.ToMenu();
        Settle();
        Assert.Equal(1, Map.SelectedLevelInfo.Level);
        Assert.Equal(0f, Map.Layout!.ScrollTargetY(1, 1, 1));
        // A scroll target of 0 stands for the bottom of the map, which as an offset from the top
        // is MaxOffset. The last argument compares to one decimal place, leaving room for float
        // rounding.
        Assert.Equal(MaxOffset, Offset, 1);
        Assert.Contains(0, Active());
        Assert.True(Current(Node(1)));
        Assert.False(Current(Node(2)));
        Assert.True(Unlocked(Node(1)));
        Assert.False(Unlocked(Node(2)));
        Assert.Equal("Level 1", Map.worldInfo!.levelNumberLabel!.Value);
    }

    [Fact]
    public void After_world_1_the_map_opens_on_world_2s_first_level_with_the_items_a_screen_around_the_view()
    {
        world.ToMenu();
        Finish(Enumerable.Range(1, 10).ToArray());
        Map.Init();
        Settle();
        Assert.Equal(11, Map.SelectedLevelInfo.Level);
        var layout = Map.Layout!;
        // The list counts from its top, the map from its bottom: level 11 sits the bottom padding above the view's bottom.
        float fromTop = layout.TotalContentHeight - layout.ItemPositions[1];
        Assert.Equal(fromTop - Map.viewportRect!.Rect.Height + layout.PaddingBottom, Offset, 1);
        Assert.True(Current(Node(11)));
        // Item 1 is world 2, and its first node must carry level 11: numbering runs on from world
        // 1's ten levels and does not restart at 1.
        Assert.Equal(11, Map.ActiveItems.Single(a => a.Index == 1).Item.nodeItems[0].Level);

        // At the top of the map only what lies within a screen of the view is alive; at the bottom the same.
        float height = Map.viewportRect.Rect.Height;
        // Tries the top, the bottom and the middle, where items may lie beyond both edges. The
        // offset is set by hand, so one step is needed for the map to swap its items before they
        // are read.
        foreach (float offset in new[] { 0f, MaxOffset, MaxOffset / 2f })
        {
            Map.contentRect!.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(0f, offset);
            world.Host.Step();
            var expected = Enumerable.Range(0, layout.TotalMapItems).Where(i =>
            {
                // Turns the item's bottom-based position into distances from the top. An item
                // counts when it overlaps the band from one viewport height above the view to one
                // below it: with a height of 1000 and an offset of 3000, that band runs from 2000
                // to 5000.
                float top = layout.TotalContentHeight - layout.ItemPositions[i] - layout.GetItemHeight(i);
                float bottom = top + layout.GetItemHeight(i);
                return bottom > offset - height && top < offset + 2f * height;
            }).ToArray();
            Assert.Equal(expected, Active());
        }
    }

    [Fact]
    public void A_tap_on_an_unlocked_level_selects_it_scrolls_there_and_moves_the_pointer_and_a_locked_one_does_nothing()
    {
        world.ToMenu();
        Finish(1, 2, 3, 4);
        Map.Init();
        Settle();
        Assert.Equal(5, Map.SelectedLevelInfo.Level);
        // Levels 1 to 4 are done, so 5 is the next to play and 9 is still locked. The tap must
        // leave both the selection and the stored choice alone, the latter still being null.
        Node(9).OnClick();
        Assert.Equal(5, Map.SelectedLevelInfo.Level);
        Assert.Null(Progress.StoryMapSelectedLevel);

        float before = Offset;
        Node(3).OnClick();
        Assert.Equal(3, Progress.StoryMapSelectedLevel!.Level);
        Assert.Equal(3, Map.SelectedLevelInfo.Level);
        Assert.True(Current(Node(3)));
        Assert.False(Current(Node(5)));
        Assert.Equal("Level 3", Map.worldInfo!.levelNumberLabel!.Value);
        Assert.True(Map.IsScrolling);
        world.Host.StepSeconds(0.25f);
        // Partway through the scroll the offset must lie strictly between start and end. Going
        // from level 5 down to level 3 is two steps of 200, so the offset grows by 400; the margin
        // of 1 at each end rules out a jump as well as a scroll that never began.
        Assert.InRange(Offset, MathF.Min(before, before + 400f) + 1f, before + 399f);
        world.Host.StepSeconds(0.4f);
        Assert.False(Map.IsScrolling);
        Assert.Equal(Map.OffsetFromTop(Map.Layout!.ScrollTargetY(3, 1, 1)), Offset);
        Assert.Equal(before + 2 * 200f, Offset, 1);

        // The play button plays the chosen level; reopening the menu keeps the choice.
        Map.Init();
        Assert.Equal(3, Map.SelectedLevelInfo.Level);
    }

    [Fact]
    public void Choosing_the_last_level_reached_clears_the_choice_so_the_map_follows_the_next_level_completed()
    {
        world.ToMenu();
        Finish(1, 2);
        Map.Init();
        Settle();
        Node(1).OnClick();
        Assert.Equal(1, Progress.StoryMapSelectedLevel!.Level);
        // Level 3 is the furthest reached after finishing 1 and 2, so choosing it stores null
        // rather than 3. Were 3 stored, the map would still select it once level 3 is finished,
        // instead of moving on to 4.
        Node(3).OnClick();
        Assert.Null(Progress.StoryMapSelectedLevel);
        Finish(3);
        Map.Init();
        Assert.Equal(4, Map.SelectedLevelInfo.Level);
        Settle();
        Assert.True(Current(Node(4)));
    }

    [Fact]
    public void Scrolling_up_and_down_the_whole_map_makes_each_item_once_and_reuses_it()
    {
        world.ToMenu();
        Finish(Enumerable.Range(1, 10).ToArray());
        Map.Init();
        Settle();
        var content = Map.contentRect!;
        for (int pass = 0; pass < 3; pass++)
            for (float offset = 0f; offset <= MaxOffset; offset += 400f)
            {
                // Even passes sweep from the top down and the odd one back up, in steps of 400, so
                // items leave the view and come back from both sides.
                content.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(0f, pass % 2 == 0 ? offset : MaxOffset - offset);
                world.Host.Step();
            }
        var items = content.SceneObject.Children.Where(c => c.GetComponent<StoryMapItem>() != null).ToList();
        // Children are counted whether active or not. More of them than TotalMapItems would mean
        // an item was made again on its return instead of reused.
        Assert.Equal(Map.Layout!.TotalMapItems, items.Count);
    }
}
