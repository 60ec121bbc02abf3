using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace HaldenFramework.Utils.Animations;

/// <summary>
/// Steps through a texture sheet of uvTileX × uvTileY frames at fps frames per second of scaled time, on
/// the object's UI image when it has one, else on its sprite renderer. Each renderer keeps its own sheet
/// position, so others showing the same sheet are not animated with it.
/// </summary>
public sealed class UVAnimation : Component
{
    public int uvTileY = 4;
    public int uvTileX = 4;
    public int fps = 30;
    public int index;
    public Vector2 size;
    public Vector2 offset;
    public SpriteRenderer? rendererComponent;
    public RawImage? image;

    protected override void Start()
    {
        rendererComponent = GetComponent<SpriteRenderer>();
        image = GetComponent<RawImage>();
    }

    protected override void Update()
    {
        Step((float)Time.CurrentTime);
        if (image != null)
        {
            // The image's rectangle counts from the top of the texture; the sheet's offset from the bottom.
            image.UvRect = new Engine.UI.Rect(offset.X, 1f - offset.Y - size.Y, size.X, size.Y);
        }
        else if (rendererComponent != null)
        {
            rendererComponent.UvOffset = offset;
            rendererComponent.UvScale = size;
        }
    }

    /// <summary>The frame's index, tile size and texture offset at a scaled time.</summary>
    public void Step(float scaledTime)
    {
        index = (int)(scaledTime * fps) % (uvTileY * uvTileX);
        size = new Vector2(1f / uvTileY, 1f / uvTileX);
        int u = index % uvTileX, v = index / uvTileX;
        offset = new Vector2(u * size.X, 1f - size.Y - v * size.Y);
    }
}
