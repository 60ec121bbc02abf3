namespace VeskUI.Views.TaskCenter;

/// <summary>The task center's four tabs.</summary>
public enum TaskCenterTab
{
    Login,
    Daily,
    Weekly,
    Achievements,
}
