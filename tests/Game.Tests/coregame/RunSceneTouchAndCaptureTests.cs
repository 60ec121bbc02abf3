/*
 * Loads the bare run scene in a ServiceHost and checks that the on-screen stick moves the player,
 * that capture mode hides the display's parts, and that the camera's far plane matches the depth
 * bands. The constructor registers the scene, loads it by name and steps twice before a test looks
 * anything up. Dispose also resets a static switch that one of the tests turns on.
 */
using CoreGame.LevelEditor;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Controls;
using Game.CoreGame.Hud;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>The bare run scene's other input and views: the touch controls, capture mode and the camera's depth.</summary>
public sealed class RunSceneTouchAndCaptureTests : IDisposable
{
    private readonly ServiceHost services = new();

    public RunSceneTouchAndCaptureTests()
    {
        CoreRunScene.Register(services.Host.Scenes);
        services.Host.Scenes.Load(CoreRunScene.Name);
        services.Host.Step(2);
    }

    public void Dispose()
    {
        // Static, so it would outlive this test and hide the display in scenes loaded later.
        LevelEditorLoader.DisableHud = false;
        services.Dispose();
    }

    /// <summary>
    /// Inactive objects are searched as well, because the touch controls start switched off. Single
    /// throws if the name is missing or occurs twice.
    /// </summary>
    private static SceneObject Named(string name) =>
        World.Current.FindAll<RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == name).SceneObject;

    [Fact]
    public void Switched_on_the_stick_steers_the_player_while_no_drag_runs()
    {
        var host = services.Host;
        var controls = Named(CoreHud.TouchControlsName);
        Assert.False(controls.ActiveSelf);
        var player = C.CoreComponents.Get<Player>()!;
        var start = player.Transform.Position2D;

        controls.SetActive(true);
        // The shared instance is looked at only after activation, as the controls were off until
        // then.
        Assert.Same(controls.GetComponent<MobileInput>(), MobileInput.Instance);
        var input = UiSystem.For(host).Input;
        // Centred across the window and 150 pixels above its bottom edge, which is where the press
        // has to land to take hold of the stick.
        var centre = UiSystem.For(host).Viewport.Center.ToVector2() with { Y = UiSystem.For(host).Viewport.Bottom - 150f };
        input.PressPointer(centre);
        host.Step();
        // Down and to the right: the knob's offset, read as the stick's axes.
        input.MovePointer(centre + new Vector2(60f, 60f));
        host.StepSeconds(0.5f);
        Assert.True(MobileInput.Instance!.IsJoystickPressed());
        var moved = player.Transform.Position2D - start;
        // Screen Y grows downwards and world Y upwards, so a drag down the screen gives a negative
        // Y here.
        Assert.True(moved.X > 0.5f && moved.Y < -0.5f, "the player moved by " + moved);

        input.ReleasePointer(centre + new Vector2(60f, 60f));
        // Lets the release take effect before the resting position is read; otherwise the last of
        // the motion would count as drift.
        host.Step(2);
        var stopped = player.Transform.Position2D;
        host.StepSeconds(0.5f);
        Assert.True(Vector2.Distance(stopped, player.Transform.Position2D) < 0.01f, "the player drifted without a finger");
    }

    [Fact]
    public void Capture_mode_takes_the_heads_up_display_out_of_the_picture()
    {
        // Collected before the mode is switched on, so the same objects can be checked once they
        // are inactive.
        var parts = World.Current.FindAll<DisableInCaptureMode>(includeInactive: true);
        Assert.Contains(parts, p => p.SceneObject.Name == "Top" && p.SceneObject.ActiveSelf);
        LevelEditorLoader.DisableHud = true;
        services.Host.Step(2);
        Assert.All(parts, part => Assert.False(part.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_run_camera_draws_every_depth_band_and_nothing_beyond()
    {
        var camera = C.CameraController!.GameCamera!;
        // One unit past the deepest band: 923 + 1 = 924. An object exactly at that depth is still
        // drawn, and one at 929 is not.
        float far = C.Depths.GetTotalDepth() + 1f;
        Assert.Equal(far, camera.FarClipPlane);
        var near = new SceneObject("InBand");
        near.Transform.Position = new Vector3(0f, 0f, far);
        var beyond = new SceneObject("Beyond");
        beyond.Transform.Position = new Vector3(0f, 0f, far + 5f);
        Assert.True(camera.Draws(near));
        Assert.False(camera.Draws(beyond));
    }
}
