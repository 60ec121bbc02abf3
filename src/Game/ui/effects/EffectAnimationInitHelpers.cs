using Engine.Tweening;

namespace VeskUI.Effects;

/// <summary>Puts an effect sequence's targets at their first-frame values before it plays, so the first frame does not flash the final look.</summary>
public static class EffectAnimationInitHelpers
{
    public static void InitStartingValues(EffectSequencePlayer? player) => InitStartingValues(player, new HashSet<(object, Type)>());

    private static void InitStartingValues(EffectSequencePlayer? player, HashSet<(object, Type)> done)
    {
        if (player == null) return;
        foreach (var effect in player.Items)
        {
            switch (effect)
            {
                case null:
                    continue;
                case ChainEffect chain:
                    foreach (var chained in chain.Players) InitStartingValues(chained, done);
                    break;
                case ScaleEffect scale when scale.Target != null:
                    if (done.Add((scale.Target, typeof(ScaleEffect)))) scale.SetToStart();
                    break;
            }
        }
    }
}
