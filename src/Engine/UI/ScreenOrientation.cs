namespace Engine.UI;

/// <summary>How the screen is held; the desktop window reports portrait or landscape from its shape.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
