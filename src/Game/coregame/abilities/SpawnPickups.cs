using Engine.Hosting;
using Game.CoreGame.Pickups;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>Drops a pickup in the upper half of the view on a timer, at most once in so many waves, never in a cut scene.</summary>
public class SpawnPickups : AbilityBase
{
    public const float Inset = 0.2f;
    public const int MaxTries = 32;

    private string pickupId = "";
    private float cooldown, initialCooldown;
    private int waveCooldown;
    private double lastSpawnTime;
    private int lastSpawnWave;

    protected override void InternalSetData()
    {
        pickupId = data.Parameter(0);
        cooldown = data.IntParameter(1) / 1000f;
        initialCooldown = data.IntParameter(2) / 1000f;
        waveCooldown = data.IntParameter(3);
    }

    protected override void InternalSetOwner()
    {
        Pickup.PoolPickup(pickupId);
        lastSpawnTime = Time.FixedTime - cooldown + initialCooldown;
        lastSpawnWave = (C.WaveSpawner?.CurrentWaveNumber ?? 1) - waveCooldown;
    }

    public override void Tick(float dt)
    {
        if (owner == null) return;
        var spawner = C.WaveSpawner;
        int wave = spawner?.CurrentWaveNumber ?? 1;
        if (Time.FixedTime < lastSpawnTime + cooldown || spawner is { IsCutScene: true } || wave < lastSpawnWave + waveCooldown) return;
        if (TryPickPoint(out var point))
        {
            lastSpawnTime = Time.FixedTime;
            lastSpawnWave = wave;
            Pickup.Spawn(pickupId, point, owner);
        }
    }

    /// <summary>A point of the upper half of the view away from the owner; a bounded number of tries, so a crowded view skips a turn.</summary>
    private bool TryPickPoint(out Vector2 point)
    {
        var r = C.CameraController?.CameraRect ?? default;
        float xMin = r.XMin + Inset, xMax = r.XMax - Inset;
        float half = (xMax - xMin) / 2f;
        var centre = owner!.Centroid;
        for (int i = 0; i < MaxTries; i++)
        {
            point = new Vector2(HostRandom.Range(xMin, xMax), HostRandom.Range(r.Center.Y, r.YMax));
            if (Vector2.Distance(point, centre) >= half) return true;
        }
        point = default;
        return false;
    }
}
