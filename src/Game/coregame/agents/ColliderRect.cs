using Engine.Physics2D;
using Engine.UI;

namespace Game.CoreGame.Agents;

/// <summary>The local rectangle of one collider: boxes and circles have one, anything else is empty.</summary>
public sealed class ColliderRect
{
    public ColliderRect(Collider2D? collider)
    {
        Rect = collider switch
        {
            BoxCollider2D box => new Rect(box.Offset.X - box.Size.X / 2f, box.Offset.Y - box.Size.Y / 2f, box.Size.X, box.Size.Y),
            CircleCollider2D circle => new Rect(circle.Offset.X - circle.Radius, circle.Offset.Y - circle.Radius, 2f * circle.Radius, 2f * circle.Radius),
            _ => default,
        };
    }

    public Rect Rect { get; }

    public float MaxSize => MathF.Max(Rect.Width, Rect.Height);

    public float MaxExtent => MaxSize / 2f;
}
