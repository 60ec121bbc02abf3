/*
 * Drives a button that starts a rewarded advertisement. Init stores the screen's callbacks and
 * display options and looks up the placement model; from then on Update redraws every frame from
 * that model, so the label follows the views left and the wait without being notified. OnClick
 * passes two gates, the cooldown and the disabled look, before it hands the placement and
 * callbacks to a new AdAutoLoader. The cooldown is shared state: OnClick sets it and Update runs
 * it down.
 */
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.Helpers;
using VeskFramework.Models;

namespace VeskFramework.UI.Buttons;

/// <summary>
/// A rewarded-advertisement button: it shows how many views are left or how long until the next one,
/// greys itself with "not available" while none is left, and starts one advertisement attempt per tap,
/// ignoring taps for a short cooldown so a double tap cannot start two.
/// </summary>
public sealed class WatchAdButton : Component
{
    public SceneObject? remainingContainer;
    public Text? remainingLabel;
    public DisabledButton? disabledButton;
    public SceneObject? containerWhenAdsAvailable;
    public string adPlacement = "";
    public Action<bool>? callback;
    public Action? onAdStartedCallback;
    public AdPlacementModel? adPlacementModel;
    public bool showRemainingAdCount;
    public bool showRemainingTimeToNextAd;
    public float previousTimeSinceStartup;
    public float cooldownCounter;
    public bool useLocalizationForNextTimeToAd;

    /// <summary>The attempt the last accepted tap started (for tests).</summary>
    public AdAutoLoader? LastAttempt { get; private set; }

    public void Init(string placement, Action<bool>? onAdEnded, bool showRemainingAdCount, bool showRemainingTimeToNextAd,
        Action? onAdStarted = null, bool useLocalizationForNextTimeToAd = true)
    {
        adPlacement = placement ?? "";
        callback = onAdEnded;
        this.showRemainingAdCount = showRemainingAdCount;
        this.showRemainingTimeToNextAd = showRemainingTimeToNextAd;
        onAdStartedCallback = onAdStarted;
        this.useLocalizationForNextTimeToAd = useLocalizationForNextTimeToAd;
        // An empty placement or a missing player model gives null, and nothing in this class looks
        // the model up again later.
        adPlacementModel = adPlacement.Length > 0 ? S.PlayerModel?.AdsModel.GetOrCreatePlacement(adPlacement) : null;
        UpdateVisuals();
    }

    protected override void Update()
    {
        if (cooldownCounter > 0f)
        {
            float now = (float)Time.RealtimeSinceStartup;
            // Subtracts the real time since the last reading: 0.5 with 0.2 seconds gone leaves
            // 0.3. The floor at 0 ends the countdown after a long frame.
            cooldownCounter = Math.Max(0f, cooldownCounter - (now - previousTimeSinceStartup));
            previousTimeSinceStartup = now;
        }
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (adPlacementModel == null)
        {
            SceneObjectUtils.TrySetActive(remainingContainer, false);
            return;
        }
        // Read afresh on each redraw, so a view used or regained elsewhere shows on the next
        // frame.
        int left = adPlacementModel.ImpressionsLeft();
        if (left <= 0)
        {
            if (showRemainingTimeToNextAd)
            {
                SceneObjectUtils.TrySetActive(remainingContainer, true);
                // Seconds become thousandths plus one extra second, so 59 seconds left is
                // formatted from 60000 and 0 from 1000.
                string time = TimeHelpers.FormatTime(adPlacementModel.SecondsLeftToWatchNext() * 1000L + 1000L);
                if (remainingLabel != null) remainingLabel.Value = useLocalizationForNextTimeToAd ? UiText.Get("Generic.Ad.Next{Time}", time) : time;
                // This branch runs each frame while the wait lasts; the check keeps the disabled
                // look from being applied again every time.
                if (disabledButton != null && !disabledButton.IsDisabled)
                    disabledButton.SetDisabled(true, UiText.Get(AdAutoLoader.NotAvailableTextId), DisabledButtonFeedbackType.FlyingText);
            }
            else SceneObjectUtils.TrySetActive(remainingContainer, false);
        }
        else if (showRemainingAdCount)
        {
            SceneObjectUtils.TrySetActive(remainingContainer, true);
            if (remainingLabel != null) remainingLabel.Value = UiText.Get("Generic.Ad.Remaining{Number}", left);
            disabledButton?.SetDisabled(false);
        }
        else SceneObjectUtils.TrySetActive(remainingContainer, false);
        SceneObjectUtils.TrySetActive(containerWhenAdsAvailable, left > 0);
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnClick()
    {
        if (cooldownCounter > 0f) return;
        if (disabledButton != null && disabledButton.ShowErrorIfDisabled()) return;
        cooldownCounter = S.GameData?.GetConfig("ButtonBuy.Cooldown", 0.5f) ?? 0.5f;
        // The clock reading is taken with the cooldown because Update refreshes it only while a
        // cooldown runs; an old one would use up the new cooldown at once.
        previousTimeSinceStartup = (float)Time.RealtimeSinceStartup;
        LastAttempt = new AdAutoLoader(adPlacement, onAdStartedCallback, callback);
        LastAttempt.StartLoading();
        UpdateVisuals();
    }
}
