using System.Globalization;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.TaskCenter;
using VeskFramework.UI.Components;

namespace VeskUI.Views.TaskCenter;

/// <summary>A board's points: the amount, a bar filled in steps, a chest at each target, and the time to the board's reset.</summary>
public sealed class TaskCenterTasksProgress : Component
{
    public const string RefreshTextId = "Generic.Refresh{Time}";

    /// <summary>The bar's fill by tens of points; the first step shows a sliver rather than a tenth.</summary>
    public static readonly float[] progressSliderValues = [0f, 0.06f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    public Text? progressCurrencyAmountLabel;
    public Image? progressBarSlider;
    public Image? progressCurrencyIcon;
    public UiTimeCounter? progressRefreshTimer;
    public TaskCenterTasksProgressChest[] chests = [];
    public CurrencyType currencyType = CurrencyType.TaskCenterD;

    /// <summary>
    /// The fill for a number of points. Points past the last step (110 and more, which the chests no
    /// longer count) keep the bar full instead of reading past the table.
    /// </summary>
    public static float Fill(int points) => progressSliderValues[Math.Clamp(points / 10, 0, progressSliderValues.Length - 1)];

    public void Init(CurrencyType currency)
    {
        currencyType = currency;
        if (progressCurrencyIcon != null && AssetCatalog.Shared.FindSprite("Icon_" + currency) is { } sprite) progressCurrencyIcon.Sprite = sprite;
        UpdateUi();
    }

    public void UpdateUi()
    {
        var pm = S.PlayerModel;
        if (pm == null) return;
        var board = pm.TaskCenterModel.GetTasksModel(currencyType);
        var targets = TaskCenterTasksModel.Targets;
        for (int i = 0; i < targets.Count && i < chests.Length; i++)
        {
            bool collected = board.HasCollectedTarget(targets[i]);
            chests[i].UpdateUi(currencyType, targets[i], collected, !collected && board.CanClaimTarget(targets[i]));
        }
        int points = pm.CurrencyInventory.GetAmount(currencyType);
        if (progressCurrencyAmountLabel != null) progressCurrencyAmountLabel.Value = points.ToString(CultureInfo.InvariantCulture);
        if (progressBarSlider != null) progressBarSlider.FillAmount = Fill(points);
        progressRefreshTimer?.InitWithEndTime(board.EndTime, RefreshTextId, null);
    }
}
