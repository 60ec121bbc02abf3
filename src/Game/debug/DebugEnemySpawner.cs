using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Game.Debug;

/// <summary>
/// A debug control of the run: the E key (or its own timer, when set) drops one of the listed enemies in
/// at the top of the view, carrying a few coins.
/// </summary>
public class DebugEnemySpawner : Component
{
    public string[] enemies = { "EnemyGrunt", "EnemyShooter", "EnemySwarmer" };
    public float interval;
    public int coins = 3;
    public Keys key = Keys.E;

    private double nextSpawn;
    private int next;

    protected override void Update()
    {
        bool timed = interval > 0f && EngineHost.Current.Clock.FrameTime >= nextSpawn;
        if (!timed && !InputState.Current.WasKeyPressed(key)) return;
        if (timed) nextSpawn = EngineHost.Current.Clock.FrameTime + interval;
        SpawnNext();
    }

    public Enemy? SpawnNext()
    {
        if (enemies.Length == 0 || C.CoreGameAssets?.Get(enemies[next % enemies.Length]) is not { } template) return null;
        next++;
        var rect = C.CameraController?.CameraRect ?? default;
        float x = rect.XMin + 1f + (float)HostRandom.Value * (rect.Width - 2f);
        var enemy = Enemy.Spawn(template, new Vector2(x, rect.YMax + 0.5f));
        enemy?.SetSide(Side.Top);
        enemy?.SetupPickupsForWaveEnemy(coins);
        return enemy;
    }
}
