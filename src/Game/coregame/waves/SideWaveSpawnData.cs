using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Waves;

/// <summary>A group that enters from one edge of the screen, at one point, at random points or spread along a range.</summary>
public sealed class SideWaveSpawnData : WaveSpawnData
{
    public Side side;
    public SpawnPositionType positionType;
    public float position = 0.5f;
    public float minPosition;
    public float maxPosition = 1f;

    public override Enemy? SpawnEnemy(WaveData waveData, SceneTemplate template, int index, int count)
    {
        var enemy = Enemy.Spawn(template, side);
        if (enemy == null) return null;
        float ratio = GetSpawnPositionRatio(GroupFraction(index, count));
        var at = GetSpawnPosition(enemy, side, ratio);
        enemy.Transform.Position = new Vector3(at, C.Depths.Get<Enemy>());
        return enemy;
    }

    /// <summary>How far along the group an enemy is, 0 for the first and 1 for the last; a group of one takes the middle.</summary>
    public static float GroupFraction(int index, int count) => count > 1 ? index / (float)(count - 1) : 0.5f;

    public float GetSpawnPositionRatio(float t) => positionType switch
    {
        SpawnPositionType.Single => position,
        SpawnPositionType.Random => HostRandom.Range(minPosition, maxPosition),
        SpawnPositionType.Sequential => minPosition + Math.Clamp(t, 0f, 1f) * (maxPosition - minPosition),
        _ => position,
    };

    /// <summary>A point on the edge where the agent's visual starts wholly outside the view.</summary>
    public static Vector2 GetSpawnPosition(Agent agent, Side side, float ratio)
    {
        var r = C.CameraController?.CameraRect ?? default;
        return GetSpawnPosition(r, agent.VisualRect, side, ratio);
    }

    public static Vector2 GetSpawnPosition(Engine.UI.Rect r, Engine.UI.Rect v, Side side, float ratio)
    {
        ratio = Math.Clamp(ratio, 0f, 1f);
        float x = r.XMin + ratio * r.Width, y = r.YMin + ratio * r.Height;
        return side switch
        {
            Side.Left => new Vector2(r.XMin - (v.XMin + v.Width), y),
            Side.Right => new Vector2(r.XMax - v.XMin, y),
            Side.Bottom => new Vector2(x, r.YMin - (v.YMin + v.Height)),
            Side.Top => new Vector2(x, r.YMax - v.YMin),
            _ => Vector2.Zero,
        };
    }
}
