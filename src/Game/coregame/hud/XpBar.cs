using System.Collections;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>The experience bar; the wave transition waits until its fill has settled.</summary>
public class XpBar : BindingProvider
{
    private bool isAnimating;

    public bool IsAnimating => isAnimating;

    public void Animate() => isAnimating = true;

    public void EndAnimation() => isAnimating = false;

    /// <summary>Ends when the fill has settled; a cancelled skip source settles it at once.</summary>
    public IEnumerator WaitForAnimation(CancellationTokenSource? skip)
    {
        while (true)
        {
            if (skip?.IsCancellationRequested == true) EndAnimation();
            if (!isAnimating) yield break;
            yield return null;
        }
    }
}
