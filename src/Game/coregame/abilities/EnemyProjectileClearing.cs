using Game.CoreGame.Agents;

namespace Game.CoreGame.Abilities;

/// <summary>Ends every enemy shot on screen: each registered agent on the enemy-projectile layer is killed, not forced.</summary>
public static class EnemyProjectileClearing
{
    private static readonly List<Agent> agents = new();

    public static void KillAllEnemyProjectiles()
    {
        int layer = C.Layers.EnemyProjectiles;
        C.CoreComponents.GetAll(agents);
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].SceneObject.Layer == layer) agents[i].Kill(false);
        agents.Clear();
    }
}
