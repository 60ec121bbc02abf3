namespace Engine.Physics2D;

/// <summary>How a body moves: not at all, by its velocity only, or by its velocity and pushed by solid contacts.</summary>
public enum BodyType
{
    /// <summary>Never moves on its own; other bodies are pushed off it.</summary>
    Static,

    /// <summary>Moves by its velocity (or to the point given to MovePosition); contacts never push it.</summary>
    Kinematic,

    /// <summary>Moves by its velocity and is pushed apart softly from the solid colliders it overlaps.</summary>
    Dynamic,
}
