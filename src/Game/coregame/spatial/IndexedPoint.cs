/*
 * Ties a position to its place in the trail's order.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

public readonly record struct IndexedPoint(Vector2 Point, int Index);
