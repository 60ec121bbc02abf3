/*
 * Holds a damage-taken modifier and a reticle on one random enemy, and picks another once that
 * enemy can no longer be targeted. The mark, its modifier and the reticle change together: Tick
 * moves them, and removing the owner clears them.
 */
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>Keeps one live enemy marked with a reticle; the marked enemy takes more damage (volatility, in 1/10000).</summary>
public class MarkEnemy : AbilityBase
{
    public const string ReticleTemplate = "Reticle";

    private float bonus;
    private Enemy? marked;
    private StatModifier? markModifier;
    private SceneObject? reticle;

    public Enemy? Marked => marked;

    protected override void InternalSetData() => bonus = data.IntParameter(0) / 10000f;

    protected override void InternalSetOwner()
    {
        // Made once per owner and then moved between enemies; PlaceReticle hides it at first, as
        // nothing is marked yet.
        if (C.CoreGameAssets?.Get(ReticleTemplate) is { } template) reticle = World.Current.Instantiate(template);
        PlaceReticle();
    }

    protected override void InternalRemoveOwner()
    {
        Unmark();
        if (reticle != null && reticle.Exists()) World.Current.Destroy(reticle);
        reticle = null;
    }

    public override void Tick(float dt)
    {
        if (marked != null && marked.IsTargetable) return;
        var next = C.CoreComponents.GetRandom<Enemy>();
        // With no enemy to move to, the old mark and its modifier stay as they are until a later
        // step finds one.
        if (next == null) return;
        // Must come before the fields are overwritten, since Unmark needs the old enemy and its
        // modifier to take the bonus back.
        Unmark();
        marked = next;
        markModifier = next.Stats.AddRawStatAdditive(StatType.VolatilityMultiplier, bonus);
        PlaceReticle();
    }

    private void Unmark()
    {
        if (marked != null && markModifier != null) marked.Stats.RemoveStatModifier(markModifier);
        marked = null;
        markModifier = null;
    }

    private void PlaceReticle()
    {
        if (reticle == null || !reticle.Exists()) return;
        if (marked == null)
        {
            reticle.SetActive(false);
            return;
        }
        reticle.Transform.SetParent(marked.Transform, false);
        reticle.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var size = marked.ColliderRect.Rect.Size;
        // The longer side sets both axes, so a 2 by 3 collider gives a scale of 3 and the reticle
        // keeps its proportions.
        reticle.Transform.LocalScale = new Vector2(MathF.Max(size.X, size.Y));
        reticle.SetActive(true);
    }
}
