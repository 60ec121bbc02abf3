using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Rewards;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Reward;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace VeskUI.Views.TaskCenter;

/// <summary>
/// The daily or the weekly board (they share this content): the points bar with its chests, and the
/// tasks, claimable first.
/// </summary>
public sealed class TaskCenterTasks : Component
{
    public const int RowsAnimated = 5;

    public SceneTemplate? taskTemplate;
    public SceneObject? taskContainer;
    public TaskCenterTasksProgress? dailyProgress;
    public TaskCenterTasksProgress? weeklyProgress;
    public CurrencyType currencyType = CurrencyType.TaskCenterD;
    public List<TaskCenterTaskItem> items = new();

    /// <summary>The rewards of the last chest claim, for what watches the screen.</summary>
    public ChestModel? LastProgressRewards { get; private set; }

    public void Init(AchievementType type)
    {
        if (type == AchievementType.TaskCenterDailyTask) currencyType = CurrencyType.TaskCenterD;
        else if (type == AchievementType.TaskCenterWeeklyTask) currencyType = CurrencyType.TaskCenterW;
        // Rows still sliding in from the board shown before stop where they are; tweens of other screens go on.
        foreach (var item in items) StopSlide(item.SceneObject);
        ClearRows();
        foreach (var achievement in S.PlayerModel?.AchievementManagerModel.GetAchievements(type) ?? [])
        {
            if (taskTemplate == null || taskContainer == null) break;
            var row = taskTemplate.Instantiate(taskContainer).GetComponent<TaskCenterTaskItem>();
            if (row == null) continue;
            items.Add(row);
            row.Setup(achievement);
        }
        Common.SceneObjectUtils.TrySetActive(dailyProgress?.SceneObject, false);
        Common.SceneObjectUtils.TrySetActive(weeklyProgress?.SceneObject, false);
        var progress = GetProgress();
        Common.SceneObjectUtils.TrySetActive(progress?.SceneObject, true);
        progress?.Init(currencyType);
        UpdateUi();
        if (taskContainer != null) UiFader.SlideItemsIn(taskContainer, RowsAnimated);
    }

    public TaskCenterTasksProgress? GetProgress() => currencyType == CurrencyType.TaskCenterD ? dailyProgress : weeklyProgress;

    public void UpdateUi()
    {
        GetProgress()?.UpdateUi();
        foreach (var item in items) item.UpdateUi();
        var sorted = TaskCenterRowOrder.Sort(items, i => i.CanClaim, i => i.Claimed);
        items.Clear();
        items.AddRange(sorted);
        for (int i = 0; i < items.Count; i++) items[i].SceneObject.SetSiblingIndex(i);
    }

    /// <summary>Opens every chest of this board that its points reach; the argument is not needed, the board is its own.</summary>
    public void ClaimTasksProgress(CurrencyType ignored)
    {
        var claim = new TaskCenterTaskProgressClaimCommand(currencyType);
        var result = S.ModelCommandManager?.Execute(claim, false, false) ?? ModelCommandErrorType.Error;
        // A refused claim or one that opened nothing shows no empty reward pop-up.
        if (result == ModelCommandErrorType.Ok && claim.Rewards.Rewards is { Count: > 0 })
        {
            LastProgressRewards = claim.Rewards;
            if (SmallRewardView.Instance is { } view)
            {
                view.Setup(claim.Rewards);
                view.ShowScreen();
            }
        }
        UpdateUi();
        TaskCenterView.Instance?.UpdateUi();
    }

    private void ClearRows()
    {
        items.Clear();
        if (taskContainer == null) return;
        var children = taskContainer.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetActive(false);
            World.Current.Destroy(children[i]);
        }
    }

    /// <summary>The slide-in moves a row's first child; only those tweens stop.</summary>
    internal static void StopSlide(SceneObject row)
    {
        if (row.Children.Count > 0 && row.Children[0].Transform is RectTransform rt) Tweens.Kill(rt);
    }
}
