using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;

namespace VeskUI.Views.TaskCenter;

/// <summary>
/// The task center: the login calendar, the daily and weekly task boards and the long-term
/// achievements, each a tab with a badge while something there can be claimed. It opens on the tab
/// that most wants the player's attention.
/// </summary>
public sealed class TaskCenterView : UIScreen<TaskCenterView>
{
    public Text? title;
    public Toggle? loginToggle;
    public Toggle? dailyTasksToggle;
    public Toggle? weeklyTasksToggle;
    public Toggle? achievementsToggle;
    public TaskCenterLogin? loginTabContent;
    public TaskCenterTasks? tasksTabContent;
    public TaskCenterAchievements? achievementsTabContent;

    public BoundValue<bool> ShowLoginNotification { get; } = new(false);
    public BoundValue<bool> ShowDailyNotification { get; } = new(false);
    public BoundValue<bool> ShowWeeklyNotification { get; } = new(false);
    public BoundValue<bool> ShowAchievementNotification { get; } = new(false);

    /// <summary>The tab switched on last.</summary>
    public TaskCenterTab CurrentTab { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Common.SceneObjectUtils.TrySetActive(loginTabContent?.SceneObject, false);
        Common.SceneObjectUtils.TrySetActive(tasksTabContent?.SceneObject, false);
        Common.SceneObjectUtils.TrySetActive(achievementsTabContent?.SceneObject, false);
    }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        S.ModelCommandManager?.Execute(new TaskCenterUpdateCommand(), false, false);
        UpdateUi();
        var center = S.PlayerModel?.TaskCenterModel;
        var tab = FirstTab(center?.CanCollectLogin() ?? false, center?.CanCollectDailyTasks() ?? false,
            center?.CanCollectWeeklyTasks() ?? false, center?.CanCollectAchievements() ?? false);
        // The group keeps one toggle on; its own switch-off clears the last one too.
        if (loginToggle?.Group is { } group) group.SetAllTogglesOff(false);
        else foreach (var toggle in Toggles) toggle?.SetIsOnWithoutNotify(false);
        // Every handler hears its tab go off, then the chosen one comes on.
        OnClickLogin(false);
        OnClickDaily(false);
        OnClickWeekly(false);
        OnClickAchivements(false);
        var chosen = ToggleOf(tab);
        if (chosen != null) chosen.IsOn = true;
        else Switch(tab, true);
    }

    /// <summary>
    /// The login calendar while its reward is due; else the weekly board when only it can be claimed;
    /// else the achievements when one can be claimed; else the daily board.
    /// </summary>
    public static TaskCenterTab FirstTab(bool loginDue, bool daily, bool weekly, bool achievements)
    {
        if (loginDue) return TaskCenterTab.Login;
        if (weekly && !daily) return TaskCenterTab.Weekly;
        if (achievements) return TaskCenterTab.Achievements;
        return TaskCenterTab.Daily;
    }

    public void UpdateUi()
    {
        var center = S.PlayerModel?.TaskCenterModel;
        ShowLoginNotification.Value = center?.CanCollectLogin() ?? false;
        ShowDailyNotification.Value = center?.CanCollectDailyTasks() ?? false;
        ShowWeeklyNotification.Value = center?.CanCollectWeeklyTasks() ?? false;
        ShowAchievementNotification.Value = center?.CanCollectAchievements() ?? false;
        if (tasksTabContent != null && tasksTabContent.SceneObject.ActiveSelf) tasksTabContent.UpdateUi();
        if (achievementsTabContent != null && achievementsTabContent.SceneObject.ActiveSelf) achievementsTabContent.UpdateUi();
    }

    public void OnClickLogin(bool on) => Switch(TaskCenterTab.Login, on);

    public void OnClickDaily(bool on) => Switch(TaskCenterTab.Daily, on);

    public void OnClickWeekly(bool on) => Switch(TaskCenterTab.Weekly, on);

    public void OnClickAchivements(bool on) => Switch(TaskCenterTab.Achievements, on);

    public void ClaimTasksProgress(CurrencyType ignored) => tasksTabContent?.ClaimTasksProgress(ignored);

    /// <summary>Shows the task center when something can be collected and waits until it has closed; false at once otherwise.</summary>
    public static async Task<bool> OpenAuto()
    {
        if (S.PlayerModel?.TaskCenterModel.ShoulOpenAuto() != true || Instance is not { } view) return false;
        view.ShowScreen();
        await view.WaitForViewToClose();
        return true;
    }

    public void OnClickClose() => HideScreen();

    private Toggle?[] Toggles => [loginToggle, dailyTasksToggle, weeklyTasksToggle, achievementsToggle];

    private Toggle? ToggleOf(TaskCenterTab tab) => tab switch
    {
        TaskCenterTab.Login => loginToggle,
        TaskCenterTab.Daily => dailyTasksToggle,
        TaskCenterTab.Weekly => weeklyTasksToggle,
        _ => achievementsToggle,
    };

    private void Switch(TaskCenterTab tab, bool on)
    {
        var content = tab switch
        {
            TaskCenterTab.Login => loginTabContent?.SceneObject,
            TaskCenterTab.Achievements => achievementsTabContent?.SceneObject,
            _ => tasksTabContent?.SceneObject,
        };
        if (!on)
        {
            // The daily and weekly boards share one content: only the board that is on keeps it.
            if (tab is TaskCenterTab.Daily or TaskCenterTab.Weekly && CurrentTab != tab) return;
            Common.SceneObjectUtils.TrySetActive(content, false);
            return;
        }
        CurrentTab = tab;
        Common.SceneObjectUtils.TrySetActive(content, true);
        switch (tab)
        {
            case TaskCenterTab.Login:
                SetTitle("View.TaskCenter.Tab.Login");
                loginTabContent?.Init();
                break;
            case TaskCenterTab.Daily:
                SetTitle("View.TaskCenter.Tab.Daily");
                tasksTabContent?.Init(VeskFramework.GD.GameData.AchievementType.TaskCenterDailyTask);
                break;
            case TaskCenterTab.Weekly:
                SetTitle("View.TaskCenter.Tab.Weekly");
                tasksTabContent?.Init(VeskFramework.GD.GameData.AchievementType.TaskCenterWeeklyTask);
                break;
            default:
                SetTitle("View.TaskCenter.Tab.Achievements");
                achievementsTabContent?.Init();
                break;
        }
    }

    private void SetTitle(string textId)
    {
        if (title != null) title.Value = UiText.Get(textId);
    }
}
