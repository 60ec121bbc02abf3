using System.Globalization;
using Engine.Hosting;
using Engine.Tweening;
using Vesk.UI;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Components;

namespace Game.CoreGame.UI;

/// <summary>The end-of-run screen after victory or defeat: title, wave reached, a new best and the run's rewards; a tap returns to the menus.</summary>
public class EndCoreGameView : CorePauseUIScreen<EndCoreGameView>
{
    public const string VictoryTitle = "Popup.EndCoreGame.Victory";
    public const string DefeatTitle = "Popup.EndCoreGame.Defeat";

    public RewardsPanel? rewardsPanel;
    public TweenAnimation? openingAnimation;
    public string soundIdSuccess = "LevelEndFanfare";
    public string soundIdFail = "LevelEndDeath";

    private bool leaving;

    public BoundValue<string> Title { get; } = new("");

    public BoundValue<bool> IsVictory { get; } = new();

    public BoundValue<bool> IsNewBest { get; } = new();

    public BoundValue<string> WaveReached { get; } = new("");

    public bool IsLeaving => leaving;

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        leaving = false;
        var run = C.CoreGameModel;
        var result = run?.GameResult ?? CoreGameResult.Unfinished;
        bool victory = result == CoreGameResult.Success;
        Title.Value = UiText.Get(victory ? VictoryTitle : DefeatTitle);
        var audio = S.AudioManager;
        audio?.StopAllMusic();
        audio?.PlaySound(victory ? soundIdSuccess : soundIdFail);
        IsVictory.Value = victory;
        // The wave the player saw on the counter when the run ended: a defeat in wave 3 reached wave 3,
        // though only two were completed. A run without a spawner (a demo) counts its completed waves.
        int reached = C.WaveSpawner != null ? Hud.WaveCounter.WaveShown(C.WaveSpawner, run) : run?.WavesCompleted ?? 0;
        WaveReached.Value = reached.ToString(CultureInfo.InvariantCulture);
        IsNewBest.Value = run?.IsNewBest ?? false;
        rewardsPanel?.Init(run?.Rewards ?? []);
        openingAnimation?.Restart();
    }

    /// <summary>The back key leaves as the tap does; closing only the view would strand the player in a finished run.</summary>
    public override void OnBackKey() => Clicked();

    /// <summary>The tap that leaves: not while the opening plays, and once.</summary>
    public void Clicked()
    {
        if (openingAnimation is { IsPlaying: true } || leaving) return;
        leaving = true;
        TransitionHelpers.BackToMetaAsync().Forget();
    }
}
