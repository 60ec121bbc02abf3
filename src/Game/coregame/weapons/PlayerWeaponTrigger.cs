using Engine.Hosting;
using Game.CoreGame.Agents;

namespace Game.CoreGame.Weapons;

/// <summary>
/// Fires the player's weapon at its time between shots: the first shot one interval after the start,
/// at most one a step, and time lost while held is not made up.
/// </summary>
public class PlayerWeaponTrigger : WeaponTrigger
{
    public bool DebugPause;

    private Player? player;
    private Weapon? weapon;
    private double timeForNextShot;

    public Weapon? Weapon => weapon;

    private float TimeBetweenShots => weapon?.Stats?.TimeBetweenShots ?? 0f;

    public void Initialize(Player player, Weapon weapon)
    {
        this.player = player;
        this.weapon = weapon;
        timeForNextShot = EngineHost.Current.Clock.FixedTime + TimeBetweenShots;
    }

    public override void Tick(float dt)
    {
        if (player == null || weapon == null || player.IsDead || player.IsVictory) return;
        double now = EngineHost.Current.Clock.FixedTime;
        bool cutScene = C.WaveSpawner is { IsCutScene: true };
        float interval = TimeBetweenShots;
        if (now >= timeForNextShot - 1e-6 && interval > 0f && !cutScene && !DebugPause)
        {
            timeForNextShot = now + interval;
            weapon.Shoot();
        }
        if (cutScene) weapon.Stop();
    }
}
