using Microsoft.Xna.Framework;

namespace Common;

/// <summary>An axis-aligned box by its centre and half-sizes.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents);
