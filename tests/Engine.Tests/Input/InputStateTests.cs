/*
 * Checks how raw input becomes per-frame state. Calls such as SetPointer, SetKey and AddText feed
 * the host's InputState between frames, and the next Step turns them into what that frame reads:
 * pressed, held, released, deltas and text. Each test therefore feeds first, steps, then asserts,
 * often stepping once more to see that one-frame values are gone.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private InputState Input => _host.Input;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_touch_goes_down_drags_and_comes_up_over_frames()
    {
        Input.SetPointer(new Vector2(100, 200), held: true);
        _host.Step();
        Assert.True(Input.PointerPressed && Input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), Input.PointerDownPosition);

        Input.SetPointer(new Vector2(130, 180), held: true);
        _host.Step();
        Assert.False(Input.PointerPressed);
        Assert.True(Input.IsDragging);
        // The delta is measured from the previous frame: 130 - 100 = 30 and 180 - 200 = -20.
        Assert.Equal(new Vector2(30, -20), Input.PointerDelta);

        Input.SetPointer(new Vector2(130, 180), held: false);
        _host.Step();
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerHeld);
        // A release lasts one frame, so a step without new input clears it.
        _host.Step();
        Assert.False(Input.PointerReleased);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_both_press_and_release()
    {
        Input.SetPointer(new Vector2(5, 5), held: true);
        // Both changes arrive before a single step. Keeping only the latest state would lose the
        // tap, so press and release must both show in that one frame.
        Input.SetPointer(new Vector2(5, 5), held: false);
        Input.TapKey(Keys.Escape);
        _host.Step();
        Assert.True(Input.PointerPressed && Input.PointerReleased);
        Assert.True(Input.BackPressed);
        Assert.False(Input.IsKeyHeld(Keys.Escape));
        _host.Step();
        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void Components_see_the_same_state_for_a_whole_frame()
    {
        var probe = new SceneObject("Probe").AddComponent<BackProbe>();
        Input.SetKey(Keys.Escape, true);
        _host.Step();
        Input.SetKey(Keys.Escape, false);
        _host.Step();
        // The probe reads the key once in each Update: held during the first step, up during the
        // second.
        Assert.Equal(new[] { true, false }, probe.Seen);
        Assert.True(Input.WasKeyReleased(Keys.Escape));
    }

    [Fact]
    public void Wheel_and_text_are_per_frame_and_text_raises_events_in_order()
    {
        var typed = new List<char>();
        Input.TextInput += typed.Add;
        Input.AddWheel(1f);
        Input.AddWheel(2f);
        Input.AddText('h');
        Input.AddText('é');
        _host.Step();
        // Wheel movement fed before one step adds up, 1 + 2 = 3, and drops to 0 in the next frame.
        Assert.Equal(3f, Input.WheelDelta);
        Assert.Equal("hé", new string(Input.Text.ToArray()));
        Assert.Equal(new[] { 'h', 'é' }, typed);
        _host.Step();
        Assert.Equal(0f, Input.WheelDelta);
        Assert.Empty(Input.Text);
    }

    [Fact]
    public void The_pointer_has_a_world_position_through_a_camera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera2D>();
        camera.ScreenSize = new Point(480, 960);
        Input.SetPointer(new Vector2(240, 0), held: false);
        _host.Step();
        // Pixel 240 is the middle of a 480 wide screen, giving x = 0, while pixel row 0 is the top
        // edge, giving y = 9: world y grows upward, screen y downward.
        Assert.Equal(new Vector2(0f, 9f), Input.PointerWorldPosition(camera));
    }

    [Fact]
    public void Releasing_everything_ends_held_keys_and_the_touch()
    {
        Input.SetKey(Keys.A, true);
        Input.SetPointer(Vector2.Zero, true);
        _host.Step();
        // No key or pointer is named here; the step that follows must report a release for
        // whatever was held.
        Input.ReleaseAll();
        _host.Step();
        Assert.True(Input.WasKeyReleased(Keys.A) && Input.PointerReleased);
    }

    /// <summary>
    /// Reads input through InputState.Current from inside Update, as a component would, instead of
    /// through the host.
    /// </summary>
    private sealed class BackProbe : Component
    {
        public List<bool> Seen { get; } = new();
        protected override void Update() => Seen.Add(InputState.Current.IsKeyHeld(Keys.Escape));
    }
}
