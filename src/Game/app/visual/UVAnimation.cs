using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace HaldenFramework.Utils.Animations;

/// <summary>Steps through a texture sheet of uvTileX × uvTileY frames at fps frames per second of scaled time.</summary>
public sealed class UVAnimation : Component
{
    public int uvTileY = 4;
    public int uvTileX = 4;
    public int fps = 30;
    public int index;
    public Vector2 size;
    public Vector2 offset;

    protected override void Update() => Step((float)Time.CurrentTime);

    /// <summary>The frame's index, tile size and texture offset at a scaled time.</summary>
    public void Step(float scaledTime)
    {
        index = (int)(scaledTime * fps) % (uvTileY * uvTileX);
        size = new Vector2(1f / uvTileY, 1f / uvTileX);
        int u = index % uvTileX, v = index / uvTileX;
        offset = new Vector2(u * size.X, 1f - size.Y - v * size.Y);
    }
}
