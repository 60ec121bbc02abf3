/*
 * Fills and animates one slice for the wheel that owns it. Setup must come first: it clears any
 * win effects, sets the pictures and label and leaves the reward hidden, and FadeInRewards then
 * reveals it. PlayWinAnimation starts an endless pulse whose sequence also serves as the winning
 * flag, so the slice counts as winning until the next Setup.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using VeskFramework.UI.Components;

namespace VeskUI.Views.Spinner;

/// <summary>One slice of the reward wheel: its background, the reward's icon (a bigger one for the jackpot) and label.</summary>
public sealed class SpinnerPiece : Component
{
    public RotatedImage? bgImage;
    public RotatedImage? jackPotImage;
    public RotatedImage? iconImage;
    public Text? labelText;
    public SceneObject? bgGlow;
    public SceneObject? selectedFX;
    public SceneObject? sparkles;
    public CanvasGroup? rewardHolder;
    public float yoyoScale1 = 1.08f;
    public float yoyoScale2 = 1.02f;
    public float yoyoDuration = 0.25f;
    public float fadeTime;

    private Sequence? scaleSequence;

    public SpinnerPiece() => fadeTime = 0.5f;

    public int Index { get; private set; }

    public bool IsWinning => scaleSequence != null;

    public void Setup(int index, Sprite? icon, string text, bool showSparkles, bool isJackpot, Sprite? background)
    {
        scaleSequence?.Kill(true);
        scaleSequence = null;
        bgGlow?.SetActive(false);
        selectedFX?.SetActive(false);
        // Reset after the kill, so a pulse stopped partway cannot leave the slice enlarged.
        Transform.LocalScale = Microsoft.Xna.Framework.Vector2.One;
        Index = index;
        jackPotImage?.SceneObject.SetActive(isJackpot);
        iconImage?.SceneObject.SetActive(!isJackpot);
        // Without a background the slice keeps the one it had.
        if (background != null) ChangeBG(background);
        if (jackPotImage != null) jackPotImage.Sprite = icon;
        if (iconImage != null) iconImage.Sprite = icon;
        if (labelText != null) labelText.Value = text;
        sparkles?.SetActive(showSparkles);
        rewardHolder?.SceneObject.SetActive(false);
    }

    public void FadeInRewards(bool instant)
    {
        if (rewardHolder == null) return;
        rewardHolder.SceneObject.SetActive(true);
        if (instant)
        {
            rewardHolder.Alpha = 1f;
            return;
        }
        rewardHolder.Alpha = 0f;
        // Takes fadeTime seconds, half a second by default; SetUpdate(true) keeps it running while
        // the run is paused.
        Tweens.To(() => rewardHolder.Alpha, a => rewardHolder.Alpha = a, 1f, fadeTime).SetUpdate(true).SetLink(this);
    }

    /// <summary>The winner comes to the front, glows and pulses until the wheel is set up again.</summary>
    public void PlayWinAnimation()
    {
        Transform.SetAsLastSibling();
        bgGlow?.SetActive(true);
        selectedFX?.SetActive(true);
        scaleSequence?.Kill(true);
        var sequence = Tweens.Sequence();
        // Two yoyo loops go out and back: 1 to 1.08 to 1 in half a second, then the same to 1.02,
        // so one round lasts a second by default.
        sequence.Append(Transform.TweenScale(yoyoScale1, yoyoDuration).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo));
        sequence.Append(Transform.TweenScale(yoyoScale2, yoyoDuration).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo));
        sequence.SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(this);
        scaleSequence = sequence;
    }

    public void ChangeBG(Sprite sprite)
    {
        if (bgImage != null) bgImage.Sprite = sprite;
    }
}
