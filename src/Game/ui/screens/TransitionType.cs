/*
 * Selects how UIScreen opens and closes; as an exit, ScaleLayout has no animation and closes at
 * once, like None.
 */
namespace VeskFramework.UI;

public enum TransitionType
{
    None = 0,
    Fade = 1,
    FadeAndSlide = 2,
    ScaleLayout = 3,
    EffectPlayer = 4,
}
