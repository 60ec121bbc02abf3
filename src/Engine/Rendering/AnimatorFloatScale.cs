using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// Scales its object between two sizes by a float parameter of the nearest animator above it (0 gives
/// <see cref="ScaleAtZero"/>, 1 <see cref="ScaleAtOne"/>), eased so a change of direction reads as a lean, not a jump.
/// </summary>
public sealed class AnimatorFloatScale : Component
{
    public string Parameter { get; set; } = "";
    public Vector2 ScaleAtZero { get; set; } = Vector2.One;
    public Vector2 ScaleAtOne { get; set; } = Vector2.One;

    /// <summary>How fast the scale follows the parameter, per second (0: at once).</summary>
    public float Responsiveness { get; set; } = 12f;

    private Animator? _animator;
    private int _id;
    private float _shown = float.NaN;

    protected internal override void Start()
    {
        _animator = GetComponentInParent<Animator>();
        _id = Animator.StringToHash(Parameter);
    }

    protected internal override void Update()
    {
        if (_animator == null || !_animator.Exists()) return;
        float target = Math.Clamp(_animator.GetFloat(_id), 0f, 1f);
        float dt = Hosting.Time.DeltaTime;
        _shown = float.IsNaN(_shown) || Responsiveness <= 0f ? target : _shown + (target - _shown) * Math.Min(1f, Responsiveness * dt);
        Transform.LocalScale = Vector2.Lerp(ScaleAtZero, ScaleAtOne, _shown);
    }
}
