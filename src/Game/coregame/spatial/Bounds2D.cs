/*
 * Keeps a box as centre and size and works out its corners on each read; loops use it to reject
 * far points cheaply and to bound their rasterising.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>An axis-aligned box in the plane; its edges belong to it.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 center, Vector2 size)
    {
        Center = center;
        Size = size;
    }

    public Vector2 Center { get; }

    public Vector2 Size { get; }

    public Vector2 Min => Center - Size / 2f;

    public Vector2 Max => Center + Size / 2f;

    /// <summary>
    /// A zero size still contains its own centre; a negative size on either axis contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) =>
        p.X >= Center.X - Size.X / 2f && p.X <= Center.X + Size.X / 2f && p.Y >= Center.Y - Size.Y / 2f && p.Y <= Center.Y + Size.Y / 2f;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Center: {0}, Size: {1}", Center, Size);
}
