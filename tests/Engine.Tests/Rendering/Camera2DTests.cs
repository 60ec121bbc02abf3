/*
 * Checks how a screen is letterboxed to an allowed range of aspects and how Camera2D maps between
 * world and screen points through that letterbox. The Camera helper builds a camera with a given
 * screen size, and the tests compare its view, pixel rectangle and conversions with values worked
 * out by hand. World y points up and screen y down, and both conversions must agree on it. The
 * host lives as long as one test case.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public sealed class Camera2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With both aspects at 9:18 the view is always half as wide as high, whatever the screen; half
    /// height 9 makes it 9 × 18 units.
    /// </summary>
    private static Camera2D Camera(int width, int height, float halfHeight = 9f, float minAspect = 9f / 18f, float maxAspect = 9f / 18f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera2D>();
        camera.HalfHeight = halfHeight;
        camera.MinAspect = minAspect;
        camera.MaxAspect = maxAspect;
        camera.ScreenSize = new Point(width, height);
        return camera;
    }

    // The run's envelope: between 9:22 and 9:18.
    [Theory]
    [InlineData(900, 1600, 0.8889f, 1f)]   // 9:16 is wider: bars left and right
    [InlineData(900, 2400, 1f, 0.9167f)]   // 9:24 is narrower: bars top and bottom
    [InlineData(900, 2000, 1f, 1f)]        // 9:20 fits the envelope
    public void The_view_is_letterboxed_into_the_allowed_shapes(int w, int h, float relWidth, float relHeight)
    {
        // For 900 × 1600 the widest allowed is 1600 × 9/18 = 800, or 0.8889 of the width; for 900
        // × 2400 the tallest is 900 × 22/9 = 2200, or 0.9167 of the height.
        var rect = ViewportFit.Fit(w, h, 9f / 22f, 9f / 18f);
        Assert.Equal(relWidth, rect.Width / (float)w, 3);
        Assert.Equal(relHeight, rect.Height / (float)h, 3);
        // One pixel of slack, because the rectangle is in whole pixels and uneven bars cannot be
        // split equally.
        Assert.InRange(rect.Center.X, w / 2 - 1, w / 2 + 1);
        Assert.InRange(rect.Center.Y, h / 2 - 1, h / 2 + 1);
    }

    [Fact]
    public void A_half_height_of_nine_at_nine_by_eighteen_sees_nine_by_eighteen_units()
    {
        var camera = Camera(480, 960);
        var (min, size) = camera.ViewRect;
        Assert.Equal(new Vector2(-4.5f, -9f), min);
        Assert.Equal(new Vector2(9f, 18f), size);
    }

    [Theory]
    [InlineData(480, 960)]
    [InlineData(1280, 720)]
    [InlineData(500, 1500)]
    [InlineData(1, 1)]
    public void World_and_screen_points_round_trip_through_the_letterbox(int w, int h)
    {
        var camera = Camera(w, h);
        camera.Transform.Position = new Vector3(1.5f, -2f, 0f);
        // From the camera at (1.5, -2) the view covers x from -3 to 6 and y from -11 to 7, so the
        // last point lies outside it: conversion must not clamp.
        foreach (var world in new[] { new Vector2(0f, 0f), new Vector2(3f, 7f), new Vector2(-4.5f, -11f) })
        {
            var back = camera.ScreenToWorld(camera.WorldToScreen(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        var rect = camera.PixelRect;
        var centre = camera.WorldToScreen(new Vector2(1.5f, -2f));
        Assert.Equal(rect.X + rect.Width / 2f, centre.X, 3);
        Assert.Equal(rect.Y + rect.Height / 2f, centre.Y, 3);
    }

    [Fact]
    public void Screen_y_points_down_and_the_bars_are_outside_the_view()
    {
        var camera = Camera(1280, 720);
        var top = camera.WorldToScreen(new Vector2(0f, 9f));
        var bottom = camera.WorldToScreen(new Vector2(0f, -9f));
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(720f, bottom.Y, 3);
        Assert.Equal(640f, top.X, 3);
        // On 1280 × 720 the view is 360 wide, from x = 460 to 820, so x = 100 is on the screen but
        // in the left bar.
        Assert.False(camera.ContainsScreenPoint(new Vector2(100f, 360f)));
        Assert.True(camera.ContainsScreenPoint(new Vector2(640f, 360f)));
    }

    [Fact]
    public void The_culling_mask_selects_object_layers()
    {
        var camera = Camera(480, 960);
        camera.CullingMask = 1 << 5;
        var obj = new SceneObject("UiThing") { Layer = 5 };
        Assert.True(camera.Draws(obj));
        obj.Layer = 0;
        Assert.False(camera.Draws(obj));
    }
}
