using Engine.Tweening;
using Engine.UI;
using Game.CoreGame.Agents;
using HaldenFramework.Utils.Singletons;

namespace Game.CoreGame.Hud;

/// <summary>Red screen edges whose opacity follows the player's health.</summary>
public class RedIndicators : SingletonBehaviour<RedIndicators>
{
    public CanvasGroup? canvasGroup;
    public AnimationCurve alphaCurveByHealth = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    protected override void Update()
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = AlphaNow();
    }

    public float AlphaNow()
    {
        // Looked up without the singleton's missing-instance log: a bare run has no level, every frame.
        bool levelLoaded = Engine.Scenes.World.Current.FindFirst<Level>() != null;
        var player = levelLoaded ? C.CoreSystemsIfLoaded?.Components.Get<Player>() : null;
        if (player == null || player.MaxHealth <= 0f) return 0f;
        return Math.Clamp(alphaCurveByHealth.Evaluate(player.CurrentHealth / player.MaxHealth), 0f, 1f);
    }
}
