/*
 * Picks which circle or box formula the shape tests apply.
 */
namespace Engine.Physics2D;

internal enum ShapeKind : byte
{
    Circle,
    Box,
}
