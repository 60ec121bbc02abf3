/*
 * Checks the helpers that draw scene objects off screen and show them in the UI.
 * FullScreenRenderTexture gives its owner a camera and places the cameras in a stack far from the
 * origin, while RawImageFromCamera shows a matching part of a source's texture and takes the shown
 * object under that source's camera.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskUI.Utils;

namespace Game.Tests.ui.utils;

public sealed class OffscreenRenderingTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Cameras_stack_clear_of_each_other_and_close_up_when_one_goes()
    {
        var first = new SceneObject("First").AddComponent<FullScreenRenderTexture>();
        var second = new SceneObject("Second").AddComponent<FullScreenRenderTexture>();
        // The heights are changed by hand, so the positions must be worked out again before they
        // are read.
        first.Camera!.HalfHeight = 100f;
        second.Camera!.HalfHeight = 50f;
        FullScreenRenderTexture.RecalculatePositions();
        Assert.Equal(new Vector3(10000f, 100f, 10f), first.Camera.Transform.Position);
        // The first camera covers 0 to 200 in height, so the second starts at 200 and its centre
        // is 200 + 50 = 250. Depth grows by 20 from one camera to the next.
        Assert.Equal(new Vector3(10000f, 250f, 30f), second.Camera.Transform.Position);
        Assert.Equal("UISceneObjects", first.Camera.SceneObject.Parent!.Name);
        Assert.Equal(".First", first.Camera.SceneObject.Name);
        World.Current.Destroy(first.SceneObject);
        ui.Step();
        // The remaining camera moves to the bottom of the stack, with its centre at its own half
        // height of 50.
        Assert.Equal(new Vector3(10000f, 50f, 10f), second.Camera.Transform.Position);
    }

    [Fact]
    public void An_image_over_the_left_half_shows_the_left_half_of_the_texture()
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Image", ui.Root).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        UiSystem.Current.UpdateLayout();
        // The image is 540 of 1080 wide and the full 1920 high, which gives a width of 0.5 and a
        // height of 1.
        var uv = RawImageFromCamera.UvRect(rt, 1080f, 1920f);
        Assert.Equal(0f, uv.X, 3);
        Assert.Equal(0f, uv.Y, 3);
        Assert.Equal(0.5f, uv.Width, 3);
        Assert.Equal(1f, uv.Height, 3);
    }

    [Fact]
    public void Without_a_texture_the_image_stays_off()
    {
        var obj = SceneObject.Create<RectTransform>("Image", ui.Root);
        obj.AddComponent<RawImage>();
        var image = obj.AddComponent<RawImageFromCamera>();
        var source = new SceneObject("Source").AddComponent<FullScreenRenderTexture>();
        var shown = new SceneObject("Hero");
        image.Initialize(source, shown);
        ui.Step(2);
        Assert.False(obj.GetComponent<RawImage>()!.Enabled);
        // The hero is moved under the camera even though no picture is shown.
        Assert.Same(source.Camera!.SceneObject, shown.Parent);
    }
}
