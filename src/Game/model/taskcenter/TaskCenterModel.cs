namespace VeskFramework.Models.TaskCenter;

/// <summary>Daily and weekly task boards and the login calendar; their rules fill them in.</summary>
public class TaskCenterModel
{
    public void Init()
    {
    }

    public void StartSession()
    {
    }
}
