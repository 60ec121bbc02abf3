/*
 * Starts the whole game and checks that the root of the screens is anchored inside the safe area,
 * both when insets appear and when they go away again.
 */
using Engine.UI;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using VeskUI;

namespace Game.Tests.Screens;

public sealed class SafeAreaTests
{
    [Fact]
    public void The_screens_keep_inside_the_safe_area_and_follow_it_when_it_changes()
    {
        using var world = new StartupWorld();
        world.Start();
        var ui = UiSystem.For(world.Host);
        var screens = (RectTransform)ViewManager.Instance!.Transform;
        Assert.Equal((Vector2.Zero, Vector2.One), (screens.AnchorMin, screens.AnchorMax));

        // A notch of 80 at the top and a gesture bar of 100 at the bottom.
        ui.SafeAreaInsets = new Vector4(0f, 100f, 0f, 80f);
        world.Host.Step(2);
        float height = ui.Viewport.Height;
        // Anchors are fractions of the viewport measured from the bottom. At a height of 1000, the
        // insets would give 0.1 and 0.92.
        Assert.Equal(new Vector2(0f, 100f / height), screens.AnchorMin);
        Assert.Equal(new Vector2(1f, (height - 80f) / height), screens.AnchorMax);

        ui.SafeAreaInsets = Vector4.Zero;
        world.Host.Step(2);
        Assert.Equal((Vector2.Zero, Vector2.One), (screens.AnchorMin, screens.AnchorMax));
    }
}
