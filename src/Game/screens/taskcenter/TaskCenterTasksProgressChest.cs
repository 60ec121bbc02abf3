/*
 * Draws one chest of a points bar from the state handed to UpdateUi, and turns a click into a
 * claim on TaskCenterView. It decides nothing itself: TaskCenterTasksProgress works out collected
 * and canClaim from the board.
 */
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using VeskFramework;

namespace VeskUI.Views.TaskCenter;

/// <summary>A chest of the points bar: closed, open once collected, and glowing and bobbing while it can be claimed.</summary>
public sealed class TaskCenterTasksProgressChest : Component
{
    public Button? claimButton;
    public SceneObject? iconNotCollected;
    public SceneObject? iconCollected;
    public SceneObject? canClaimVfx;
    public TweenAnimation? canClaimPlayer;
    public Text? targetLabel;
    public CurrencyType currencyType;

    public int Target { get; private set; }

    public bool Collected { get; private set; }

    public bool CanClaim { get; private set; }

    public void UpdateUi(CurrencyType currency, int target, bool collected, bool canClaim)
    {
        currencyType = currency;
        Target = target;
        Collected = collected;
        CanClaim = canClaim;
        if (targetLabel != null) targetLabel.Value = target.ToString(CultureInfo.InvariantCulture);
        SceneObjectUtils.TrySetActive(iconNotCollected, !collected);
        SceneObjectUtils.TrySetActive(iconCollected, collected);
        SceneObjectUtils.TrySetActive(canClaimVfx, canClaim);
        if (claimButton != null) claimButton.Interactable = canClaim;
        if (canClaimPlayer == null) return;
        // UpdateUi can run many times while the chest stays claimable, so a bob already playing is
        // left alone instead of jumping back to its start. Once the claim is gone, Rewind returns
        // the chest from mid-bob to its starting size.
        bool playing = canClaimPlayer.Tween is { IsPlaying: true };
        if (canClaim && !playing) canClaimPlayer.Restart();
        else if (!canClaim && playing) canClaimPlayer.Rewind();
    }

    /// <summary>
    /// Passes the board's currency and not Target, so the claim is for the board and not for this
    /// one chest.
    /// </summary>
    public void OnClickClaim() => TaskCenterView.Instance?.ClaimTasksProgress(currencyType);
}
