using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using VeskFramework.UI;

namespace VeskUI.Views;

/// <summary>A blocking overlay with a text and a spinner; with the delay on the spinner appears after a second.</summary>
public sealed class LoadingOverlayView : UIScreen<LoadingOverlayView>
{
    /// <summary>The back key waits with the player: what this screen covers is still working.</summary>
    public override void OnBackKey() { }

    public SceneObject? animated;
    public Text? textLabel;
    public bool showDelay = true;
    private Tween? pendingSpinner;

    public void Setup(bool delay, string text)
    {
        showDelay = delay;
        UiWidgets.SetText(textLabel, text);
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        CancelSpinner();
        Common.SceneObjectUtils.Hide(animated);
        if (showDelay) pendingSpinner = Tweens.DelayedCall(1f, () => Common.SceneObjectUtils.Show(animated)).SetLink(SceneObject);
        else Common.SceneObjectUtils.Show(animated);
    }

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        CancelSpinner();
        showDelay = true;
        UiWidgets.SetText(textLabel, "");
    }

    private void CancelSpinner()
    {
        pendingSpinner?.Kill();
        pendingSpinner = null;
    }
}
