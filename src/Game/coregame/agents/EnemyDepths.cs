using Engine.Scenes;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>An enemy's place in the run's table of depths by height.</summary>
public sealed class EnemyDepthMember : ICrowdMember
{
    public EnemyDepthMember(Enemy enemy) => Enemy = enemy;

    public Enemy Enemy { get; }

    public int CrowdSlot { get; set; } = -1;

    public long CrowdTicket { get; set; }
}

/// <summary>What the walk of depths reads of an enemy: the slots of its pose and of its art's root.</summary>
public struct EnemyDepthData
{
    public int Pose;
    /// <summary>The visual root's slot; -1 for an enemy without one, which is passed over.</summary>
    public int Visual;
    /// <summary>Its first start has run: a frame hook is only called from then on, and neither is this walk.</summary>
    public bool Started;
}

/// <summary>
/// Puts every enemy's art at a depth by its height on the screen, lower enemies in front, in one walk
/// over the table after the frame. A frame hook per enemy loaded each enemy's object for it, which a
/// large crowd has long pushed out of the cache; the table holds the two slots the work needs.
/// </summary>
/// <remarks>
/// The depths are written at the walker's turn among the late hooks rather than at each enemy's. No
/// late hook reads the depth of an enemy's art: the others read positions in the plane, scales and
/// colours, or depths of objects that never lie under an enemy's visual root (beams, orbiters, UI).
/// </remarks>
public static class EnemyDepths
{
    // Entries are read in order; the poses they name lie all over the store and are asked for ahead.
    private const int Ahead = 8;

    public static void Walk(CrowdTable<EnemyDepthMember, EnemyDepthData> table, TransformStore poses)
    {
        if (C.CameraController is not { } camera) return;
        var depths = C.Depths;
        var r = camera.CameraRect;
        float bottom = r.YMin - 1.2f, top = r.YMax + 1.2f;
        int end = table.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end)
                {
                    ref var far = ref table.At(i + Ahead);
                    if (far.Member != null)
                    {
                        poses.Prefetch(far.Data.Pose);
                        poses.Prefetch(far.Data.Visual);
                    }
                }
                ref var e = ref table.At(i);
                // One disabled during the frame's late hooks was off the hook list by its turn.
                if (e.Member is not { } member || e.Leaving || !e.Data.Started || e.Data.Visual < 0) continue;
                float t = top - bottom <= 0f ? 0f : Math.Clamp((poses.WorldPosition(e.Data.Pose).Y - bottom) / (top - bottom), 0f, 1f);
                float z = depths.Get<Enemy>(t);
                if (!poses.TrySetWorldZ(e.Data.Visual, z)) member.Enemy.visualRoot?.SetWorldZ(z);
            }
        }
        finally
        {
            table.EndWalk();
        }
    }
}
