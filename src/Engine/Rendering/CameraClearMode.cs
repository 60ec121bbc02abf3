namespace Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Fills the viewport with the clear colour before drawing.</summary>
    SolidColor,
    /// <summary>Draws over what is there (a camera stacked on another).</summary>
    None,
}
