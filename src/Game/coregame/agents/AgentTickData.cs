using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Agents;

/// <summary>What the agents' walk reads of an agent in the run's agent table before the agent itself.</summary>
public struct AgentTickData
{
    /// <summary>
    /// The agent's step may have work: its kind or its stats' kind steps every time, or it is stunned,
    /// invincible for a while, or holds abilities. Set when any of those begins; cleared by the step
    /// that finds none left. For a flight, this is about the agent's base step alone.
    /// </summary>
    public bool Busy;
    /// <summary>The entry carries a shot's own step, which the walk runs here without loading the shot.</summary>
    public bool Flies;
    public ShotFlight Flight;
}

/// <summary>
/// A shot's own step: how far it has come from where it was fired, and how long it has left. Kept in
/// the agent table while the shot is enrolled, on the shot otherwise.
/// </summary>
public struct ShotFlight
{
    public int Pose;
    // The collider's corner and half size, added to the pose one after the other as the shot's centre is.
    public Vector2 ColliderMin, ColliderHalfSize;
    public Vector2 SpawnPosition;
    public float Lifetime, LifetimeLeft, DistanceTravelled;

    /// <summary>One step of the flight; true when its lifetime ran out in it.</summary>
    public bool Step(TransformStore poses, float dt)
    {
        DistanceTravelled = Vector2.Distance(poses.WorldPosition2D(Pose) + ColliderMin + ColliderHalfSize, SpawnPosition);
        if (Lifetime > 0f)
        {
            LifetimeLeft -= dt;
            if (LifetimeLeft <= 0f) return true;
        }
        return false;
    }
}
