namespace Engine.Rendering;

/// <summary>How a sprite is blended. Silhouette draws the sprite's shape in its flat colour (flashes, outlines).</summary>
public enum SpriteMaterial
{
    Normal,
    Additive,
    Silhouette,
}
