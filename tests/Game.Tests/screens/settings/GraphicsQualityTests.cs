/*
 * Checks how the graphics level is first chosen, changed and kept, using a CommandWorld on disk so
 * that a restart reads back what was saved. The screen size comes from the static ScreenResolution
 * delegate, which the theory replaces and restores.
 */
using Game.Tests.Model.Commands;
using VeskFramework;
using VeskUI.Views.Settings;

namespace Game.Tests.Screens.Settings;

/// <summary>The graphics level: chosen once from the screen, then the player's; a click moves it on and is kept.</summary>
public class GraphicsQualityTests
{
    /// <summary>
    /// The limit is inclusive: 1920 by 1080 is still Low, and one more column of pixels gives High.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, GraphicsQuality.Low)]
    [InlineData(1921, 1080, GraphicsQuality.High)]
    [InlineData(1280, 1280, GraphicsQuality.Low)]
    [InlineData(2560, 1440, GraphicsQuality.High)]
    public async Task The_first_start_picks_the_level_from_the_screen_and_later_starts_keep_the_players_choice(int width, int height, int expected)
    {
        using var world = new CommandWorld(onDisk: true);
        var previous = GraphicsQuality.ScreenResolution;
        try
        {
            GraphicsQuality.ScreenResolution = () => (width, height);
            GraphicsQuality.AutoDetectGraphicsSetting();
            Assert.Equal(expected, GraphicsQuality.GetQuality());

            GraphicsQuality.NextQuality();
            int chosen = GraphicsQuality.GetQuality();
            // A different screen is reported after the restart, 3840 by 600 for the 1920 case and
            // 800 by 600 for the others, so a second detection could give itself away.
            GraphicsQuality.ScreenResolution = () => (width == 1920 ? 3840 : 800, 600);
            await world.Restart();
            GraphicsQuality.AutoDetectGraphicsSetting();

            Assert.Equal(chosen, GraphicsQuality.GetQuality());
        }
        finally
        {
            // The delegate is static and would leak into other tests if a failed assertion skipped
            // this.
            GraphicsQuality.ScreenResolution = previous;
        }
    }

    [Fact]
    public async Task Three_clicks_come_back_to_the_start_and_each_is_saved_at_once()
    {
        using var world = new CommandWorld(onDisk: true);
        int start = GraphicsQuality.GetQuality();
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            GraphicsQuality.NextQuality();
            // Restarting after each click shows that the level was saved by that click and not by
            // a later one.
            await world.Restart();
            seen.Add(GraphicsQuality.GetQuality());
        }

        // The levels run 0, 1, 2 and wrap to 0, so this order also requires a fresh world to start
        // at 0.
        Assert.Equal([1, 2, 0], seen);
        Assert.Equal(start, GraphicsQuality.GetQuality());
    }
}
