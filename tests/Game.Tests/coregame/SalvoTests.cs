/*
 * Checks how many volleys a weapon's salvo fires and how far apart. The test spawns a separate
 * owner, configures a weapon from a template, shoots once, then steps the host and notes the steps
 * in which the count of that weapon's live projectiles rises.
 */
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Stats;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class SalvoTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(3, 0.1f, new[] { 0, 5, 10 })]
    [InlineData(1, 0f, new[] { 0 })]
    [InlineData(0, 0.1f, new int[0])]
    public void A_salvo_fires_its_volleys_an_interval_apart(int size, float interval, int[] volleySteps)
    {
        // At 0.02 s a frame, an interval of 0.1 s is 5 steps, so three volleys fall at 0, 5 and
        // 10.
        world.Host.FrameTime = 0.02f;
        world.Player.PrimaryWeaponTrigger!.DebugPause = true;
        var owner = TestAgent.Spawn("Player", new Vector2(0f, -6f));
        var weaponObject = world.Template("PrimaryWeaponMilitary").Instantiate(owner.SceneObject);
        var config = weaponObject.GetComponent<ProjectileWeaponConfiguration>()!;
        (config.SalvoSize, config.SalvoShotInterval) = (size, interval);
        var weapon = weaponObject.GetComponent<ProjectileWeapon>()!;
        weapon.Initialize(owner, new EnemyWeaponStats(owner, 1f));
        int Shots() => C.CoreComponents.GetAllVolatile<Agent>().OfType<Projectile>().Count(p => p.ShootingWeapon == weapon);

        var seen = new List<int>();
        int last = 0;
        weapon.Shoot();
        for (int step = 0; step < 30; step++)
        {
            int now = Shots();
            world.Host.Step();
            if (now > last) seen.Add(step);
            last = now;
        }
        Assert.Equal(volleySteps.Length, seen.Count);
        // Steps are measured from the first volley, so a delay before it does not matter. A size
        // of 0 leaves the list empty, and seen[0] would throw.
        if (seen.Count > 0) Assert.Equal(volleySteps, seen.Select(s => s - seen[0]).ToArray());
    }
}
