using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework.UI;

namespace VeskUI.Views;

/// <summary>
/// A row of rewards, each its icon over its amount, centred in the panel. Currencies that are
/// granted reach the top bar by its redraw; the flying icons come with the reward views' own work.
/// </summary>
public sealed class RewardsPanel : Component
{
    public const float CellWidth = 230f;
    public const float CellHeight = 230f;
    public float amountSize = 48f;

    private readonly List<RewardItemModel> shown = new();

    public IReadOnlyList<RewardItemModel> Shown => shown;

    /// <summary>Rolls the reward string and lists what it gave.</summary>
    public void Init(string? rewardString) => Init(RewardGenerator.GenerateRewards(rewardString));

    public void Init(ChestModel? chest)
    {
        shown.Clear();
        if (chest?.Rewards != null) shown.AddRange(chest.Rewards);
        Rebuild();
    }

    /// <summary>Lists every reward the string can give.</summary>
    public void InitPreview(string? rewardString)
    {
        shown.Clear();
        shown.AddRange(RewardGenerator.GetAllIndividualRewardsForPreview(rewardString, true));
        Rebuild();
    }

    public void FlyCurrencies() => TopBar.UpdateCurrencies();

    private void Rebuild()
    {
        foreach (var child in SceneObject.Children.ToArray()) World.Current.Destroy(child);
        float start = -(shown.Count - 1) * CellWidth / 2f;
        for (int i = 0; i < shown.Count; i++) Cell(shown[i], new Vector2(start + i * CellWidth, 0f));
    }

    private void Cell(RewardItemModel reward, Vector2 at)
    {
        var cell = (RectTransform)SceneObject.Create<RectTransform>("Reward_" + reward.Id, SceneObject).Transform;
        cell.SizeDelta = new Vector2(CellWidth, CellHeight);
        cell.AnchoredPosition = at;
        var iconRt = (RectTransform)SceneObject.Create<RectTransform>("Icon", cell.SceneObject).Transform;
        iconRt.SizeDelta = new Vector2(150f);
        iconRt.AnchoredPosition = new Vector2(0f, 30f);
        var icon = iconRt.SceneObject.AddComponent<Image>();
        icon.Sprite = AssetRepositoryHelper.GetRewardSprite(reward.Id, out _);
        icon.RaycastTarget = false;
        var amountRt = (RectTransform)SceneObject.Create<RectTransform>("Amount", cell.SceneObject).Transform;
        amountRt.SizeDelta = new Vector2(CellWidth, 60f);
        amountRt.AnchoredPosition = new Vector2(0f, -80f);
        var amount = amountRt.SceneObject.AddComponent<Text>();
        amount.Value = "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
        amount.FontSize = amountSize;
        amount.Bold = true;
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.RaycastTarget = false;
    }
}
