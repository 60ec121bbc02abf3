using System.Collections;
using Engine.Tweening;
using Game.CoreGame.Visuals;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>A weapon of pooled projectiles: front shots side by side, spread pairs fanned out, salvos of volleys.</summary>
public class ProjectileWeapon : Weapon
{
    public SceneTemplate? projectileTemplate;
    public Transform? spawnPosition;
    public EffectSequencePlayer? shootFeedbacks;

    private int configFrontShotCount = 1;
    private float configFrontShotSpacing;
    private float configFrontShotVerticalOffset;
    private float configFrontShotVerticalOffsetPerShot;
    private int configSpreadShotCount;
    private float configSpreadShotAngle;
    private float configScatterAngle;
    private int configSalvoSize = 1;
    private float configSalvoShotInterval;

    private readonly List<VolleyShot> volley = new();

    public override Vector2 AimSourcePosition => (spawnPosition ?? Transform).Position2D;

    public int SalvoSize => configSalvoSize;

    public override void Initialize(Agent owner, WeaponStats stats)
    {
        base.Initialize(owner, stats);
        CorePool.PoolObject(projectileTemplate, ShotPoolSize, true);
        if (SceneObject.GetComponent<ProjectileWeaponConfiguration>() is { } config)
        {
            configFrontShotCount = config.FrontShotCount;
            configFrontShotSpacing = config.FrontShotSpacing;
            configFrontShotVerticalOffset = config.FrontShotVerticalOffset;
            configFrontShotVerticalOffsetPerShot = config.FrontShotVerticalOffsetPerShot;
            configSpreadShotCount = config.SpreadShotCount;
            configSpreadShotAngle = config.SpreadShotAngle;
            configSalvoSize = config.SalvoSize;
            configSalvoShotInterval = config.SalvoShotInterval;
            configScatterAngle = config.ScatterAngle;
        }
        if (owner.SceneObject.GetComponentInChildren<PlayerSkin>(true)?.ProjectileSpawnPoint is { } skinPoint) spawnPosition = skinPoint;
        spawnPosition ??= Transform;
    }

    public override void Shoot()
    {
        if (configSalvoSize == 1) ShootSingle();
        else if (configSalvoSize > 0) C.CoreRoutines.StartRoutine(ShootSalvo(), SceneObject);
    }

    public IEnumerator ShootSalvo()
    {
        for (int i = 0; i < configSalvoSize; i++)
        {
            ShootSingle();
            // The wait follows every volley, the last one too.
            foreach (var _ in WaitFixed(configSalvoShotInterval)) yield return null;
        }
    }

    private static IEnumerable WaitFixed(float seconds)
    {
        double end = EngineHost.Current.Clock.FixedTime + seconds;
        while (EngineHost.Current.Clock.FixedTime < end - 1e-6) yield return null;
    }

    public void ShootSingle()
    {
        shootFeedbacks?.Play();
        var stats = Stats;
        int frontCount = ShotCount(stats?.FrontShots ?? 0f, configFrontShotCount);
        int spreadCount = ShotCount(stats?.SpreadShots ?? 0f, configSpreadShotCount);
        float spreadStep = configSpreadShotAngle + (stats?.SpreadShotsTotalAngle ?? 0f);
        if (spreadCount >= 1) spreadStep /= spreadCount;
        var up = Transform.Up;
        LayOutVolley(frontCount, spreadCount, spreadStep, configFrontShotSpacing, configFrontShotVerticalOffset,
            configFrontShotVerticalOffsetPerShot, AimSourcePosition, Transform.Right, up, volley);
        for (int i = 0; i < volley.Count; i++)
        {
            float scatter = configScatterAngle != 0f ? HostRandom.Range(-configScatterAngle, configScatterAngle) : 0f;
            EmitSingle(volley[i].Position, RunVectors.Rotate(up, volley[i].Angle + scatter), volley[i].Type);
        }
    }

    /// <summary>The shots of one volley in firing order: front shots centred across the axis, then spread pairs, minus before plus.</summary>
    public static void LayOutVolley(int frontCount, int spreadCount, float spreadStep, float spacing, float verticalOffset,
        float verticalOffsetPerShot, Vector2 origin, Vector2 right, Vector2 up, List<VolleyShot> shots)
    {
        shots.Clear();
        for (int i = 0; i < frontCount; i++)
        {
            float ring = MathF.Floor(MathF.Abs(i - (frontCount - 1) / 2f));
            float across = spacing * i - spacing * (frontCount - 1) / 2f;
            float forward = verticalOffset + ring * verticalOffsetPerShot;
            shots.Add(new VolleyShot(origin + right * across + up * forward, 0f, ShotType.FrontShot));
        }
        if (spreadCount < 1 || spreadStep <= 0f) return;
        for (int k = 1; k <= spreadCount; k++)
        {
            var at = origin + up * (verticalOffsetPerShot * (k - 1));
            shots.Add(new VolleyShot(at, -spreadStep * k, ShotType.SpreadShot));
            shots.Add(new VolleyShot(at, spreadStep * k, ShotType.SpreadShot));
        }
    }

    // The shot under way, read by one cached callback before the shot is enabled: firing allocates nothing.
    private static (Vector2 Position, float Rotation, float Size) shotPlacement;
    private static readonly Action<SceneObject> placeShot = static o =>
    {
        var (position, rotation, size) = shotPlacement;
        var layers = C.Layers;
        float z = o.Layer == layers.PlayerProjectiles ? C.Depths.Get<PlayerProjectile>()
            : o.Layer == layers.EnemyProjectiles ? C.Depths.Get<EnemyProjectile>()
            : C.Depths.Get<Projectile>();
        o.Transform.Position = new Vector3(position, z);
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = new Vector2(size, size);
    };

    public override Agent? EmitSingle(Vector2 position, Vector2 direction, ShotType shotType)
    {
        if (projectileTemplate == null) return null;
        shotPlacement = (position, RunVectors.LookRotation(direction), Stats?.ProjectileSizeMultiplier ?? 1f);
        var spawned = CorePool.Spawn(projectileTemplate, placeShot);
        var projectile = spawned?.GetComponent<Projectile>();
        projectile?.InitializeForWeapon(this, shotType);
        return projectile;
    }
}
