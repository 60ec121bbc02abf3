using Engine.Scenes;

namespace Game.CoreGame.Controls;

/// <summary>The on-screen touch controls as axes and button states, for run code that steers by stick.</summary>
public class MobileInput : Component
{
    public VeskFloatingJoystick? joystick;
    public PressedButton? jumpButton;
    public PressedButton? dashButton;

    /// <summary>The last one created.</summary>
    public static MobileInput? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public float GetHorizontal() => joystick?.Horizontal ?? 0f;

    public float GetVertical() => joystick?.Vertical ?? 0f;

    public bool GetJump() => jumpButton?.buttonPressed ?? false;

    public bool GetDash() => dashButton?.buttonPressed ?? false;

    public bool IsJoystickPressed() => joystick?.IsPressed ?? false;

    public void ResetJoystick() => joystick?.ResetPosition();
}
