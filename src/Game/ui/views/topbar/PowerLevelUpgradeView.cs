using System.Collections;
using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views;

/// <summary>
/// How the power score changed after an equipment, rune or talent action: the score counts from the
/// old value to the new one, with the difference beside an arrow, and the pop-up closes itself a few
/// seconds after its last change. A new change while it shows starts both over from the new values.
/// </summary>
public sealed class PowerLevelUpgradeView : UIScreen<PowerLevelUpgradeView>
{
    public SceneObject? darkBgContainer;
    public Text? scoreText;
    public Text? deltaScorePositiveText;
    public Text? deltaScoreNegativeText;
    public SceneObject? positiveArrow;
    public SceneObject? negativeArrow;
    public float animationDuration = 1f;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float closeDelay = 3f;
    public long currentScore;
    public long targetScore;

    private Routine? scoreAnimation;
    private Routine? closeTimer;

    public void Setup(long score, long newScore)
    {
        currentScore = score;
        targetScore = newScore;
        SceneObjectUtils.TrySetActive(darkBgContainer, S.TutorialManager?.IsTutorialActive ?? false);
        UpdateDeltaDisplay(newScore - score);
        StopRoutine(scoreAnimation);
        StopRoutine(closeTimer);
        scoreAnimation = StartRoutine(AnimateScore());
        closeTimer = StartRoutine(CloseLater());
    }

    public void UpdateDeltaDisplay(long delta)
    {
        SceneObjectUtils.TrySetActive(positiveArrow, delta > 0);
        SceneObjectUtils.TrySetActive(deltaScorePositiveText?.SceneObject, delta > 0);
        SceneObjectUtils.TrySetActive(negativeArrow, delta < 0);
        SceneObjectUtils.TrySetActive(deltaScoreNegativeText?.SceneObject, delta < 0);
        if (deltaScorePositiveText != null) deltaScorePositiveText.Value = "+" + delta.ToString(CultureInfo.InvariantCulture);
        if (deltaScoreNegativeText != null) deltaScoreNegativeText.Value = delta.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator AnimateScore()
    {
        float t = 0f;
        long start = currentScore;
        while (t < animationDuration)
        {
            t += Time.DeltaTime;
            float k = Math.Clamp(animationCurve.Evaluate(t / animationDuration), 0f, 1f);
            ShowScore((long)Math.Round(start + (double)k * (targetScore - start), MidpointRounding.ToEven));
            yield return null;
        }
        currentScore = targetScore;
        ShowScore(targetScore);
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(closeDelay);
        HideScreen(false);
    }

    private void ShowScore(long score)
    {
        if (scoreText != null) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
