using Engine.Tweening;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>
/// An enemy's shooting cycle: an initial delay, then telegraph, shot and cooldown over and over. Phases
/// of no time pass within one tick; the cycle always stops after a shot, and a stun holds its clock.
/// </summary>
public class EnemyWeaponTrigger : WeaponTrigger
{
    public Weapon? weapon;
    public float initialDelay = 1f;
    public float telegraphTime = 0.5f;
    public float cooldownTime = 1.5f;
    public AimType aimType = AimType.Constant;
    public EffectSequencePlayer? telegraphFeedback;
    public Vector2 aimDirection = new(0f, -1f);

    // Phase times run down by repeated float steps; what is left of them after the last whole step is not a step.
    private const float TimeEpsilon = 1e-5f;

    private Agent? owner;
    private bool isShootRequested = true;
    private float currentStateTimeLeft;

    public WeaponState State { get; set; } = WeaponState.InitialDelay;

    public float CurrentStateTimeLeft => currentStateTimeLeft;

    public float TimeBetweenShots => telegraphTime + cooldownTime;

    protected override void Awake()
    {
        owner = SceneObject.GetComponentInParent<Enemy>(true);
        if (weapon != null && owner != null) weapon.Initialize(owner, new EnemyWeaponStats(owner, cooldownTime + telegraphTime));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        State = WeaponState.InitialDelay;
        currentStateTimeLeft = initialDelay;
    }

    public override void Tick(float dt)
    {
        // Each phase of the cycle is passed at most once a tick, so no content values can spin it forever.
        for (int guard = 0; guard <= (int)WeaponState.Loop && PhaseStep(dt); guard++) { }
    }

    /// <summary>One phase step; true when it changed phase and wants another step in the same tick.</summary>
    private bool PhaseStep(float dt)
    {
        if (State > WeaponState.Cooldown) throw new ArgumentOutOfRangeException(nameof(State), State, null);
        float m = owner?.DeltaTimeModifier ?? 1f;
        switch (State)
        {
            case WeaponState.Idle:
                if (isShootRequested)
                {
                    ChangePhase();
                    return true;
                }
                break;
            case WeaponState.Shoot:
                Aim();
                weapon?.Shoot();
                ChangePhase();
                break;
            default:
                if (currentStateTimeLeft <= TimeEpsilon)
                {
                    ChangePhase();
                    return true;
                }
                break;
        }
        if (currentStateTimeLeft > TimeEpsilon) currentStateTimeLeft -= m * dt;
        return false;
    }

    private void ChangePhase()
    {
        State = State + 1 == WeaponState.Loop ? WeaponState.Idle : State + 1;
        if (telegraphFeedback != null)
        {
            if (State == WeaponState.Telegraph) telegraphFeedback.Play();
            else telegraphFeedback.Stop();
        }
        currentStateTimeLeft = State switch
        {
            WeaponState.InitialDelay => initialDelay,
            WeaponState.Telegraph => telegraphTime,
            WeaponState.Cooldown => cooldownTime,
            _ => 0f,
        };
    }

    private void Aim()
    {
        if (weapon == null) return;
        Vector2 direction = aimType switch
        {
            AimType.Constant => aimDirection,
            AimType.AtPlayer => C.CoreComponents.FindNearestToPosition<Player>(weapon.AimSourcePosition) is { } player
                ? player.Position - weapon.AimSourcePosition
                : aimDirection,
            _ => throw new ArgumentOutOfRangeException(nameof(aimType), aimType, null),
        };
        direction = RunVectors.NormalizedOrZero(direction);
        weapon.Transform.Rotation = RunVectors.LookRotation(direction);
    }
}
