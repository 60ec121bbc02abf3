/*
 * Each LateUpdate asks RendererOutline for the enabled marks and walks the renderers each one
 * holds. CopiesOf finds or builds the silhouettes of a renderer, and Place then rewrites their
 * look and position, so they keep up with its sprite, flip and sorting from frame to frame. The
 * silhouettes stay in a list beside their source and are reused.
 */
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>
/// Draws a coloured outline around every marked sprite hierarchy: a flat silhouette of each sprite, four
/// times offset by the outline's thickness, behind the sprite itself.
/// </summary>
public class CameraOutline : Component
{
    public float effectSize = 0.1f;
    public Color outlineColor = Color.White;

    private readonly List<RendererOutline> outlinables = new();
    private readonly List<(SpriteRenderer Source, SpriteRenderer[] Copies)> copies = new();

    private static readonly Vector2[] Offsets = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    protected override void LateUpdate()
    {
        RendererOutline.GetAllActiveOutlinables(outlinables);
        foreach (var outline in outlinables)
            foreach (var source in outline.Renderers)
                Place(CopiesOf(source), source);
    }

    /// <summary>
    /// Searches by source first; only a renderer not met before gets new child objects, one per
    /// entry of Offsets.
    /// </summary>
    private SpriteRenderer[] CopiesOf(SpriteRenderer source)
    {
        foreach (var (s, c) in copies)
            if (s == source) return c;
        var made = new SpriteRenderer[Offsets.Length];
        for (int i = 0; i < made.Length; i++)
        {
            var obj = new SceneObject("Outline", source.SceneObject);
            made[i] = obj.AddComponent<SpriteRenderer>();
            made[i].Material = SpriteMaterial.Silhouette;
        }
        copies.Add((source, made));
        return made;
    }

    private void Place(SpriteRenderer[] made, SpriteRenderer source)
    {
        var scale = source.Transform.LossyScale;
        for (int i = 0; i < made.Length; i++)
        {
            var r = made[i];
            r.Sprite = source.Sprite;
            r.Color = outlineColor;
            r.SortingLayer = source.SortingLayer;
            r.SortingOrder = source.SortingOrder;
            r.FlipX = source.FlipX;
            var offset = Offsets[i] * effectSize;
            // The copies are children of the source, so its world scale is divided out to keep the
            // thickness in world units: 0.1 at scale 2 becomes 0.05 locally. The 1e-4 floor
            // prevents a division by zero.
            r.Transform.LocalPosition = new Vector3(offset.X / MathF.Max(MathF.Abs(scale.X), 1e-4f), offset.Y / MathF.Max(MathF.Abs(scale.Y), 1e-4f), 0.01f);
        }
    }
}
