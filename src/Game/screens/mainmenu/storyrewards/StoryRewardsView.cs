using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI;
using VeskUI.Views.Reward;

namespace Game.Screens.MainMenu;

/// <summary>
/// The track of story rewards: a window of four steps around the next one (the one before, the next,
/// the two after), the next step's rewards and either how far it still is or its claim button.
/// </summary>
public sealed class StoryRewardsView : UIScreen<StoryRewardsView>
{
    public TweenAnimationId? nextRewardAnim;
    public RewardsPanel? rewardsPanel;
    public List<StoryRewardsItem> storyRewardsItems = new();
    public SceneObject? claimButton;
    public Text? targetLabel;

    private bool claiming;

    /// <summary>The claim of this opening under way or done: its button stays hidden until the screen opens again.</summary>
    public bool IsClaiming => claiming;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        claiming = false;
        Init();
        InitRewards();
    }

    /// <summary>The four steps: the one before the next, the next, and the two after it; or the last step and three empty places once all are claimed.</summary>
    public static GameData.StoryRewardData?[] GetRewards(IReadOnlyList<GameData.StoryRewardData> rows, GameData.StoryRewardData? next)
    {
        int p = next == null ? -1 : IndexOf(rows, next);
        if (p < 0) return [rows.Count > 0 ? rows[^1] : null, null, null, null];
        var window = new GameData.StoryRewardData?[4];
        for (int k = 0; k < 4; k++)
        {
            int i = p - 1 + k;
            window[k] = i >= 0 && i < rows.Count ? rows[i] : null;
        }
        return window;
    }

    // The next step is found as the same row, not an equal one.
    private static int IndexOf(IReadOnlyList<GameData.StoryRewardData> rows, GameData.StoryRewardData row)
    {
        for (int i = 0; i < rows.Count; i++) if (ReferenceEquals(rows[i], row)) return i;
        return -1;
    }

    public GameData.StoryRewardData?[] GetRewards() =>
        GetRewards(S.GameData?.StoryRewardDatas ?? [], S.PlayerModel?.WorldProgressionModel.StoryRewardsModel.GetNextReward());

    public void Init()
    {
        var window = GetRewards();
        for (int k = 0; k < storyRewardsItems.Count; k++)
        {
            var row = k < window.Length ? window[k] : null;
            var previous = k > 0 && k - 1 < window.Length ? window[k - 1] : null;
            storyRewardsItems[k].Init(k, previous, row);
        }
        FillPreview(window.Length > 1 ? window[1] : null);
    }

    private void FillPreview(GameData.StoryRewardData? row)
    {
        rewardsPanel?.SceneObject.SetActive(row != null);
        if (targetLabel == null) return;
        if (row == null)
        {
            targetLabel.Value = "";
            return;
        }
        targetLabel.Value = StoryRewardsStage.Reach(row);
        rewardsPanel?.InitPreview(row.Reward);
    }

    /// <summary>The next step's rewards, and the claim button when it is reached, else how far it is.</summary>
    public void InitRewards()
    {
        var window = GetRewards();
        FillPreview(window[1]);
        bool canClaim = S.PlayerModel?.WorldProgressionModel.StoryRewardsModel.CanClaim() ?? false;
        targetLabel?.SceneObject.SetActive(!canClaim);
        claimButton?.SetActive(canClaim);
    }

    /// <summary>What the claim gave, in the small reward pop-up, until the player collects it.</summary>
    private static async Task ShowClaimed(Game.Rewards.ChestModel chest)
    {
        if (SmallRewardView.Instance is not { } popup) return;
        popup.Setup(chest);
        popup.ShowScreen();
        while (popup.IsScreenOpened()) await Awaitables.NextFrameAsync();
    }

    /// <summary>The claim button's tap.</summary>
    public void ClickClaim() => OnClickClaim().Forget(e => EngineLog.Exception(e));

    /// <summary>
    /// Claims the next step: the rewards pop up, the next-step animation plays and the window moves
    /// on. The button stays hidden until the screen is opened again, even when the following step is
    /// reached too.
    /// </summary>
    public async Task OnClickClaim()
    {
        if (claiming) return;
        claiming = true;
        if (targetLabel != null)
        {
            targetLabel.Value = UiText.Get("Generic.Claimed");
            targetLabel.SceneObject.SetActive(true);
        }
        claimButton?.SetActive(false);
        var command = new ClaimStoryRewardCommand();
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok && command.ChestModel != null)
        {
            ViewManager.Instance?.RefreshBottomBars();
            await ShowClaimed(command.ChestModel);
        }
        if (nextRewardAnim != null)
        {
            nextRewardAnim.Restart();
            while (nextRewardAnim.IsPlaying()) await Awaitables.NextFrameAsync();
            nextRewardAnim.Rewind();
        }
        Init();
    }
}
