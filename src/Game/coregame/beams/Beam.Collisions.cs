/*
 * Settles whom a beam hits in a step and lines its drawing up with its ends. The contact callbacks
 * only queue a BeamCollisionSignal for a touched agent; HandleBeamCollisions then picks out this
 * beam's signals, sorts them by distance and passes the hits on as EnterCollisionSignal. It relies
 * on targetHistory, which initialization clears, to hold back agents hit within the tick interval.
 * After a hit the beam may chain to a neighbour of its target, and LateUpdate moves visualOrigin
 * alone.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Beams;

/// <summary>Contacts only report what the ray touches; whom it hits is settled once a step, nearest first.</summary>
public partial class Beam
{
    private static readonly Comparison<(Agent Agent, float Distance)> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    protected override void ContactBegins(SceneObject other) => ReportTouch(other);

    protected override void ContactContinues(SceneObject other) => ReportTouch(other);

    protected override void ContactEnds(SceneObject other) { }

    private void ReportTouch(SceneObject other)
    {
        if (other == ignore) return;
        // A collider without an agent has nobody to hit.
        var target = other.GetComponentInParent<Agent>();
        if (target == null) return;
        C.Signal.Send<BeamCollisionSignal, (Beam, Agent)>((this, target), static (s, a) => { s.Beam = a.Item1; s.Target = a.Item2; });
    }

    /// <summary>The step's hits: run by the collision system for every beam before it handles the enter signals.</summary>
    public void HandleBeamCollisions()
    {
        double now = EngineHost.Current.Clock.FixedTime;
        // Hit at 10.0 with an interval of 0.5, an agent still waits at 10.5 and is free at the
        // first step after that; the 1e-9 keeps rounding from freeing it early.
        foreach (var (agent, last) in targetHistory)
            if (last.Time + tickInterval < now - 1e-9 || agent.SpawnId != last.SpawnId) targetHistoryRemoveList.Add(agent);
        // Removed in a second pass, so the dictionary does not change while it is enumerated.
        for (int i = 0; i < targetHistoryRemoveList.Count; i++) targetHistory.Remove(targetHistoryRemoveList[i]);
        targetHistoryRemoveList.Clear();

        targetList.Clear();
        var signals = C.Signal.Receive<BeamCollisionSignal>();
        var position = Position;
        for (int i = 0; i < signals.Count; i++)
        {
            var s = signals[i];
            // The received list can hold other beams' touches, and a target may have died since it
            // was touched.
            if (s.Beam != this || s.Target.IsDead) continue;
            targetList.Add((s.Target, Vector2.Distance(position, s.Target.Position)));
        }
        // Follows contact, not damage: the particles keep playing while the touched agents wait
        // out their interval.
        if (hitParticles != null) SetEmitting(hitParticles, targetList.Count > 0);
        if (targetList.Count == 0)
        {
            // Nothing in the way any more: a ray cut short by its last target shows in full again.
            if (!penetrating && now > enableTime) SetBeamVisualDistance(PhysicalLength);
            return;
        }
        targetList.Sort(ByDistance);

        if (!penetrating)
        {
            // The nearest agent blocks the ray even while it waits: the ray stays cut at its
            // distance and nobody behind it is hit instead.
            var (nearest, distance) = targetList[0];
            SetBeamVisualDistance(distance);
            if (targetHistory.ContainsKey(nearest)) return;
            Hit(nearest, distance, now);
            return;
        }
        // With agents at 2, 5 and 8 and the one at 5 still waiting, only the one at 2 is hit.
        for (int i = 0; i < targetList.Count; i++)
        {
            var (agent, distance) = targetList[i];
            // Agents behind one still waiting for its interval wait with it.
            if (targetHistory.ContainsKey(agent)) break;
            Hit(agent, distance, now);
        }
    }

    private void Hit(Agent target, float distance, double now)
    {
        // Starts the target's interval. Continuing contacts report the target again, so without
        // this entry it would be hit every step.
        targetHistory[target] = (now, target.SpawnId);
        stats.DistanceTravelled = distance;
        C.Signal.Send<EnterCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    protected override void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal)
    {
        var target = signal.Target;
        // The mask has one bit per layer: a target on layer 9 passes only if bit 9 (512) is set.
        if (!stats.IsChainShot || (stats.ChainShotTargetLayerMask & (1 << (target.SceneObject.Layer & 31))) == 0) return;
        float radius = C.CameraController?.CameraRect.Height ?? 0f;
        var next = PhysicsHelpers.NearestColliderOverLappingCircle(target.Position, radius, stats.ChainShotTargetLayerMask, target.SceneObject);
        if (next != null && shootingWeapon != null)
        {
            var direction = RunVectors.NormalizedOrZero(next.Transform.Position2D - target.Position);
            // Set after the emit because InitializeCommon clears ignore. The new ray starts on
            // this target, which would otherwise be its nearest hit.
            if (shootingWeapon.EmitSingle(target.Position, direction, ShotType.ChainShot) is Beam follow) follow.ignore = target.SceneObject;
        }
        // Cleared even when no neighbour was found, so this beam's following hits do not chain.
        stats.ChainShotTargetLayerMask = 0;
    }

    protected override void LateUpdate()
    {
        if (visualOrigin == null) return;
        var z = visualOrigin.Position.Z;
        var at = Anchor;
        // Weapon beams have no interpolators and stay at Anchor; independent beams follow the
        // corrected visuals of their two ends.
        if (originInterpolator?.CorrectedVisual is { } from)
        {
            at = from.Position2D;
            if (destinationInterpolator?.CorrectedVisual is { } to)
            {
                var d = to.Position2D - at;
                if (d.LengthSquared() > 1e-10f) visualOrigin.Rotation = RunVectors.LookRotation(d);
                // The ray is drawn only while both ends are active.
                bool shown = originInterpolator.Interpolator.ActiveInHierarchy && destinationInterpolator.Interpolator.ActiveInHierarchy;
                if (visualOrigin.SceneObject.ActiveSelf != shown) visualOrigin.SceneObject.SetActive(shown);
            }
        }
        visualOrigin.Position = new Vector3(at, z);
    }
}
