using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Agents;
using Game.CoreGame.Beams;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>
/// A weapon of rays: it keeps the beams of its last volley and re-aims them at the next request rather
/// than spawning new ones; each beam hits at the weapon's time between shots.
/// </summary>
public class BeamWeapon : Weapon
{
    public SceneTemplate? beamTemplate;
    public Transform? spawnPosition;
    public EffectSequencePlayer? shootFeedbacks;

    // Each kept beam with the spawn id it had when this weapon took it: a beam that ended and went back
    // to the pool may already fire for another weapon, and is then no longer ours to re-aim.
    private readonly List<(Beam Beam, long SpawnId)> beams = new();
    private readonly List<VolleyShot> volley = new();
    private int beamIndex;
    private int configFrontShotCount = 1;
    private float configFrontShotSpacing;
    private int configSpreadShotCount;
    private float configSpreadShotAngle;
    private float configScatterAngle;

    public override bool IsShooting => beams.Count > 0;

    public int KeptBeamCount => beams.Count;

    public Beam KeptBeam(int index) => beams[index].Beam;

    public override Vector2 AimSourcePosition => (spawnPosition ?? Transform).Position2D;

    public override void Initialize(Agent owner, WeaponStats stats)
    {
        base.Initialize(owner, stats);
        CorePool.PoolObject(beamTemplate, ShotPoolSize, true);
        if (SceneObject.GetComponent<BeamWeaponConfiguration>() is { } config)
        {
            configFrontShotCount = config.FrontShotCount;
            configFrontShotSpacing = config.FrontShotSpacing;
            configSpreadShotCount = config.SpreadShotCount;
            configSpreadShotAngle = config.SpreadShotAngle;
            configScatterAngle = config.ScatterAngle;
        }
        if (owner.SceneObject.GetComponentInChildren<PlayerSkin>(true)?.ProjectileSpawnPoint is { } skinPoint) spawnPosition = skinPoint;
        // Without a spawn point the beams start at the weapon itself, as projectile weapons do.
        spawnPosition ??= Transform;
    }

    public override void Shoot()
    {
        Behaviours?.Shoot();
        DropEndedBeams();
        beamIndex = 0;
        shootFeedbacks?.Play();
        var stats = Stats;
        int frontCount = ShotCount(stats?.FrontShots ?? 0f, configFrontShotCount);
        int spreadCount = ShotCount(stats?.SpreadShots ?? 0f, configSpreadShotCount);
        float spreadStep = configSpreadShotAngle + (stats?.SpreadShotsTotalAngle ?? 0f);
        if (spreadCount >= 1) spreadStep /= spreadCount;
        var up = Transform.Up;
        // Beams have no forward offsets: the layout of a projectile volley without them.
        ProjectileWeapon.LayOutVolley(frontCount, spreadCount, spreadStep, configFrontShotSpacing, 0f, 0f, AimSourcePosition, Transform.Right, up, volley);
        for (int i = 0; i < volley.Count; i++)
        {
            float scatter = configScatterAngle != 0f ? HostRandom.Range(-configScatterAngle, configScatterAngle) : 0f;
            EmitSingle(volley[i].Position, RunVectors.Rotate(up, volley[i].Angle + scatter), volley[i].Type);
        }
    }

    public override Agent? EmitSingle(Vector2 position, Vector2 direction, ShotType shotType)
    {
        Beam? beam = null;
        if (beamIndex < beams.Count)
        {
            beam = beams[beamIndex].Beam;
            beamIndex++;
        }
        else
        {
            var template = Behaviours?.GetTemplate() ?? beamTemplate;
            if (template == null) return null;
            float z = C.Depths.Get<Beam>();
            beam = CorePool.SpawnAt(template, new Vector3(position, z))?.GetComponent<Beam>();
            if (beam == null) return null;
            beams.Add((beam, beam.SpawnId));
            beamIndex++;
        }
        var from = spawnPosition ?? Transform;
        beam.InitializeForWeapon(this, from, position - from.Position2D, direction, shotType);
        Behaviours?.ModifyStats(beam.ProjectileStats);
        return beam;
    }

    public override void Stop()
    {
        shootFeedbacks?.Stop();
        for (int i = 0; i < beams.Count; i++)
            if (IsOurs(beams[i])) beams[i].Beam.ForceDespawn();
        beams.Clear();
        beamIndex = 0;
    }

    private void DropEndedBeams()
    {
        for (int i = beams.Count - 1; i >= 0; i--)
            if (!IsOurs(beams[i])) beams.RemoveAt(i);
    }

    private static bool IsOurs((Beam Beam, long SpawnId) kept) =>
        kept.Beam.SceneObject.ActiveInHierarchy && !kept.Beam.IsDead && kept.Beam.SpawnId == kept.SpawnId;
}
