using Common;
using Engine.Tweening;
using Game.Stats;
using VeskFramework.UI;

namespace VeskUI.Views.Talents;

/// <summary>
/// The reveal of the card a purchase levelled: the card flies in with its newest star dark, and the
/// star lights when the animation ends. A tap during the animation jumps to its end; a tap after it
/// shows the change of power and closes.
/// </summary>
public sealed class TalentCardOpeningView : UIScreen<TalentCardOpeningView>
{
    public TweenAnimation? openingAnimation;
    public TalentCard? talentCard;

    private bool isOpeningAnimationCompleted;
    private string talentId = "";
    private long powerScoreBefore;

    public bool IsOpeningAnimationCompleted => isOpeningAnimationCompleted;

    public string TalentId => talentId;

    public void Setup(string id, long scoreBefore)
    {
        talentId = id;
        powerScoreBefore = scoreBefore;
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        isOpeningAnimationCompleted = false;
        talentCard?.Setup(talentId, true, false);
        if (openingAnimation != null) openingAnimation.SceneObject.DORestartAll(openingAnimation.Id);
        else OnCompleteOpeningAnimation();
    }

    /// <summary>The end of the opening animation, whether it ran out or was cut short.</summary>
    public void OnCompleteOpeningAnimation()
    {
        isOpeningAnimationCompleted = true;
        ShowPendingStar();
    }

    public void ShowPendingStar() => talentCard?.ShowPendingStar();

    public void OnOverlayClick()
    {
        if (!IsScreenOpened()) return;
        if (!isOpeningAnimationCompleted)
        {
            isOpeningAnimationCompleted = true;
            if (openingAnimation != null) openingAnimation.SceneObject.DOCompleteAll();
            else ShowPendingStar();
            return;
        }
        HideScreen();
        PowerScoreHelper.UpdateScore(powerScoreBefore);
    }

    public override void OnBackKey() => OnOverlayClick();
}
