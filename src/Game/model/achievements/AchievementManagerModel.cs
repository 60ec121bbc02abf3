namespace VeskFramework.Models.Achievements;

/// <summary>The player's achievements and daily and weekly tasks; its rules fill it in.</summary>
public class AchievementManagerModel
{
    public void UpdateAchievementItems()
    {
    }
}
