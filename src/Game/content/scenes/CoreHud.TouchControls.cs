using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Controls;
using Microsoft.Xna.Framework;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.Scenes;

public static partial class CoreHud
{
    public const string TouchControlsName = "TouchControls";

    /// <summary>
    /// The run's on-screen stick and hold buttons, built switched off: the run steers by drag, and run
    /// code that wants a stick switches them on (the player then follows the stick while no drag runs).
    /// </summary>
    public static MobileInput TouchControls(SceneObject canvas)
    {
        var root = Stretched(TouchControlsName, canvas).SceneObject;
        root.SetActive(false);
        var input = root.AddComponent<MobileInput>();

        // The stick shows up wherever the finger goes down in the lower part of the screen.
        var area = Rect("JoystickArea", root, Vector2.Zero, new Vector2(1f, 0.45f), Vector2.Zero, Vector2.Zero);
        Image(area.SceneObject, null, Color.Transparent).RaycastTarget = true;
        var ring = Rect("Ring", area.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        Image(ring.SceneObject, "UI_Ring", new Color(255, 255, 255, 150), sliced: false);
        var knob = Rect("Knob", ring.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), Vector2.Zero);
        Image(knob.SceneObject, "UI_Circle", new Color(255, 255, 255, 210), sliced: false);
        var stick = area.SceneObject.AddComponent<VeskFloatingJoystick>();
        stick.Background = ring;
        stick.Handle = knob;
        stick.knob = knob;
        stick.HandleRange = 0.6f;
        stick.DeadZone = 0.1f;
        input.joystick = stick;

        input.jumpButton = HoldButton(root, "JumpButton", new Vector2(-80f, 330f));
        input.dashButton = HoldButton(root, "DashButton", new Vector2(-80f, 130f));
        return input;
    }

    private static PressedButton HoldButton(SceneObject root, string name, Vector2 fromBottomRight)
    {
        var rt = Rect(name, root, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(150f, 150f), fromBottomRight);
        Image(rt.SceneObject, "UI_Circle", new Color(255, 255, 255, 170), sliced: false).RaycastTarget = true;
        return rt.SceneObject.AddComponent<PressedButton>();
    }
}
