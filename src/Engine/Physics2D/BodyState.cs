using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// What the step reads and writes of a registered body, kept side by side in the world: moving a crowd
/// then walks one array instead of every body object. The body writes its settings through to it.
/// </summary>
internal struct BodyState
{
    /// <summary>The step that last moved the body: once per step, after any body on its parents.</summary>
    public int MovedInStep;

    /// <summary>The last step in which a second collider of the body was placed: its move is then never shared out.</summary>
    public int SharedAt;
    public Vector2 Velocity;
    public Vector2 Target;
    public BodyType Type;
    public bool HasTarget;

    /// <summary>True, for the current step, when the body counts as moving: static colliders never touch each other.</summary>
    public bool IsSimulated;

    /// <summary>True, for the current step, when contacts can push the body.</summary>
    public bool IsPushable;

    /// <summary>Whether a parent holds a body, as of the scene's component and reparenting counts below.</summary>
    public bool HasOuterBody;
    public int OuterCheckedAtAdded, OuterCheckedAtMoved;

    /// <summary>The body's transform's slot in the world's store (-1 when it lives in another's): moves are made there.</summary>
    public int TransformSlot;

    public void RefreshStepFlags()
    {
        IsSimulated = Type != BodyType.Static;
        IsPushable = Type == BodyType.Dynamic;
    }
}
