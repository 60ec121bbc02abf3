/*
 * Runs the login calendar: Init gives each day item its index, and OnClickClaim sends the claim
 * command, flies the rewards and refreshes the days, the parent view and the click catcher. Which
 * day is claimed comes from the model, not from where the player clicked.
 */
using Engine.Scenes;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using Vesk.UI;
using VeskUI.Floaters;

namespace VeskUI.Views.TaskCenter;

/// <summary>The seven-day login calendar: one reward a day, claimed in order, starting over after the seventh.</summary>
public sealed class TaskCenterLogin : Component
{
    public const string AlreadyCollectedTextId = "Popup.TaskCenter.AlreadyCollected";

    public List<TaskCenterLoginItem> items = new();
    public SceneObject? collectForceClicker;

    /// <summary>The rewards of the last claim, for what watches the screen.</summary>
    public ChestModel? LastRewards { get; private set; }

    public void Init()
    {
        for (int i = 0; i < items.Count; i++) items[i].Setup(i);
        SetupForceClicker();
        UiFader.ScaleItemsIn(items);
    }

    public void SetupForceClicker() =>
        Common.SceneObjectUtils.TrySetActive(collectForceClicker, S.PlayerModel?.TaskCenterModel.CanCollectLogin() ?? false);

    public void OnClickClaim()
    {
        var center = S.PlayerModel?.TaskCenterModel;
        if (center == null) return;
        // The claim button is not switched off when nothing is due, so that click is answered with
        // a floating text and sends no command.
        if (!center.CanCollectLogin())
        {
            S.FloaterManager?.AddFloatingTextToUi(UiText.Get(AlreadyCollectedTextId), null, true, null, 1f);
            return;
        }
        // Read before the command, which may change the count. With two days collected it is 2,
        // the zero-based index of the third item.
        int day = center.NumDaysCollected;
        // The coins fly from the day just claimed.
        var from = day >= 0 && day < items.Count ? FloaterManager.WorldCentre(items[day].SceneObject) : default;
        var claim = new TaskCenterClaimLogin();
        // Without a command manager the result is Error: no rewards fly, but the refresh below
        // still runs.
        var result = S.ModelCommandManager?.Execute(claim, false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok)
        {
            LastRewards = claim.Rewards;
            new CurrencyFlyer(claim.Rewards).ShowRewardViewOrFly(from);
        }
        foreach (var item in items) item.UpdateUi();
        TaskCenterView.Instance?.UpdateUi();
        SetupForceClicker();
    }
}
