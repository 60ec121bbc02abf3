/*
 * Fills the achievements tab with one row per achievement and keeps claimable rows on top. Init
 * discards the old rows, builds new ones from the template and slides them in; UpdateUi redraws
 * the rows in place, then puts the list and the scene siblings in the same sorted order.
 */
using Engine.Scenes;
using Vesk.UI;
using VeskFramework;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace VeskUI.Views.TaskCenter;

/// <summary>The long-term achievements of the task center, claimable first.</summary>
public sealed class TaskCenterAchievements : Component
{
    public const int RowsAnimated = 4;

    public SceneTemplate? achievementTemplate;
    public SceneObject? achievementsContainer;
    public List<TaskCenterAchievementItem> items = new();

    public void Init()
    {
        // Tweens are stopped before the list is cleared, because the list is how the old rows are
        // found here.
        foreach (var item in items) TaskCenterTasks.StopSlide(item.SceneObject);
        items.Clear();
        if (achievementsContainer != null)
        {
            var children = achievementsContainer.Children;
            // Goes backwards so that a child leaving the list cannot shift those still to be
            // visited.
            for (int i = children.Count - 1; i >= 0; i--)
            {
                children[i].SetActive(false);
                World.Current.Destroy(children[i]);
            }
        }
        foreach (var achievement in S.PlayerModel?.AchievementManagerModel.GetAchievements(AchievementType.TaskCenterAchievement) ?? [])
        {
            if (achievementTemplate == null || achievementsContainer == null) break;
            var row = achievementTemplate.Instantiate(achievementsContainer).GetComponent<TaskCenterAchievementItem>();
            if (row == null) continue;
            items.Add(row);
            row.Setup(achievement);
        }
        UpdateUi();
        if (achievementsContainer != null) UiFader.SlideItemsIn(achievementsContainer, RowsAnimated);
    }

    public void UpdateUi()
    {
        foreach (var item in items) item.UpdateUi();
        // Sort returns a new list, so items can be emptied and refilled from it.
        var sorted = TaskCenterRowOrder.Sort(items, i => i.CanClaim, i => i.Claimed);
        items.Clear();
        items.AddRange(sorted);
        for (int i = 0; i < items.Count; i++) items[i].SceneObject.SetSiblingIndex(i);
    }
}
