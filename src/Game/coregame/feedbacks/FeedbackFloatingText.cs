using Engine.Hosting;
using Engine.Tweening;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Shows one of its texts, picked at random, as a floating text at the played position.</summary>
public class FeedbackFloatingText : EffectItem
{
    public CoreGameFloatingTextType Type;
    public Vector3 Offset;
    public List<string> LocalizationIds = new();

    protected override void Play(Vector3 position, float intensity)
    {
        if (LocalizationIds.Count == 0) return;
        string id = LocalizationIds[HostRandom.Range(0, LocalizationIds.Count)];
        C.CoreGameFloatingTexts?.ShowText(S.Localization?.GetText(id) ?? id, new Vector2(position.X + Offset.X, position.Y + Offset.Y), Type);
    }
}
