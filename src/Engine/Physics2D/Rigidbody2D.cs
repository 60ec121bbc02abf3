using System.Runtime.CompilerServices;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// Moves its object in the collision step: kinematic and dynamic bodies by their velocity, or onto the
/// point given to <see cref="MovePosition"/>; dynamic bodies are also pushed apart softly from the solid
/// colliders they overlap. The colliders on the object and its children belong to the body.
/// </summary>
/// <remarks>While registered, the settings are written through to the world, which the step reads instead of the body.</remarks>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    // A point given before the body was registered; the world keeps it from then on.
    private Vector2? _moveTarget;

    internal Physics2DWorld? PhysicsWorld;
    internal int Slot = -1;

    // The colliders on this object and its children, inactive ones too, as of the scene world's
    // structure version below: a pooled body enabled again finds them here instead of searching.
    internal Collider2D[] MadeUp = [];
    internal int MadeUpCount;
    internal int MadeUpAt = -1;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (PhysicsWorld is { } world) world.StateOf(Slot).Type = value;
        }
    }

    /// <summary>World units per second.</summary>
    /// <remarks>While registered it lives in the world alone (handed back on leaving), so that
    /// <see cref="SetVelocity"/> can write it there without a trip to the body.</remarks>
    public Vector2 Velocity
    {
        get => PhysicsWorld is { } world ? world.StateOf(Slot).Velocity : _velocity;
        set
        {
            if (PhysicsWorld is { } world) world.StateOf(Slot).Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>
    /// Sets the body's <see cref="Velocity"/>, as the property does, for a caller that keeps the slot
    /// it was given last time: while that slot of the current physics world still holds this body the
    /// value is written there without reading the body, which a crowd's movers would otherwise do for
    /// every body each step, and so while the world's last closing of its holes moved the body from that
    /// slot to the one written down for it then. Otherwise it goes through the body. Either way the slot
    /// is brought up to date.
    /// </summary>
    public static void SetVelocity(Rigidbody2D body, ref int slot, Vector2 velocity)
    {
        if (Physics2DWorld.TrySetVelocity(body, slot, velocity) || Physics2DWorld.TrySetVelocityMoved(body, ref slot, velocity)) return;
        body.Velocity = velocity;
        slot = body.Slot;
    }

    /// <summary>
    /// Starts loading the body when <see cref="SetVelocity"/> with that slot would have to read it: the
    /// body was registered again since, elsewhere. A walk that keeps its bodies' slots asks this a few
    /// turns ahead; the test reads the world's arrays alone (a body the world moved down as it closed
    /// its holes is found through the table of that move).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchUnlessAt(Rigidbody2D body, int slot)
    {
        if (!Physics2DWorld.FindsBody(body, slot)) MemoryHint.Prefetch(body, 2);
    }

    public Vector2 Position
    {
        get => Transform.Position2D;
        set => Transform.Position2D = value;
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Places the body on the point at the next step, instead of moving it by its velocity there.</summary>
    public void MovePosition(Vector2 position)
    {
        if (PhysicsWorld is { } world)
        {
            ref var state = ref world.StateOf(Slot);
            state.Target = position;
            state.HasTarget = true;
            world.NoteMoveTarget();
        }
        else _moveTarget = position;
    }

    /// <summary>The velocity the world kept, handed back as the body leaves it.</summary>
    internal void HandBack(in BodyState state) => _velocity = state.Velocity;

    /// <summary>The settings as the world keeps them from registration on; a point given before is handed over.</summary>
    internal BodyState TakeState()
    {
        var state = new BodyState { Type = _bodyType, Velocity = _velocity, OuterCheckedAtAdded = -1, OuterCheckedAtMoved = -1 };
        if (_moveTarget is { } target)
        {
            state.Target = target;
            state.HasTarget = true;
            _moveTarget = null;
        }
        state.RefreshStepFlags();
        return state;
    }

    protected internal override void OnEnable() => Physics2DWorld.For(SceneObject.World.Host).Register(this);

    protected internal override void OnDisable()
    {
        _moveTarget = null;
        PhysicsWorld?.Unregister(this);
    }
}
