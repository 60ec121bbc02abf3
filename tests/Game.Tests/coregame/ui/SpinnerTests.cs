/*
 * Checks the reward wheel from its angle arithmetic up to whole runs. The pure Spinner functions
 * are tested alone, then SpinnerView is opened by hand over a level 1 run, and last a level 2 run
 * brings the wheel up by itself and LevelRun.Play answers it. The tests read S.GameData and
 * SpinnerView.Instance, which are shared statics, only after a LevelRun has been constructed.
 * LevelRun sets a frame to 1/50 s, so a limit written as 60 * 40 frames is 48 seconds of game
 * time.
 */
using Game.CoreGame;
using Game.CoreGame.Waves;
using Game.Rewards;
using Game.Tests.CoreGame.Waves;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskUI.Views.Spinner;

namespace Game.Tests.CoreGame.UI;

public sealed class SpinnerTests
{
    /// <summary>
    /// Slices are 60 degrees wide and centred on multiples of 60, so slice 0 covers -30 up to but
    /// not including 30. Whole turns drop out: 2000 is 200 past five turns, which lies in slice 3
    /// (150 to 210), while 2150 is 350 past them and wraps round to slice 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-30f, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    [InlineData(89.9f, 1)]
    [InlineData(90f, 2)]
    [InlineData(329.9f, 5)]
    [InlineData(330f, 0)]
    [InlineData(-90f, 5)]
    [InlineData(2000f, 3)]
    [InlineData(2150f, 0)]
    public void The_slice_under_the_pointer_follows_the_wheel_angle(float degrees, int sector) =>
        Assert.Equal(sector, Spinner.SectorOf(degrees));

    [Fact]
    public void Every_start_speed_stops_after_four_seconds_at_twice_its_value_and_each_slice_takes_thirty_of_them()
    {
        // The upper bound is exclusive. Start speeds 1000 to 1179 are 180 whole values, and since
        // each one adds 2 degrees to the final angle they cover exactly one turn.
        Assert.Equal(1180f, Spinner.UpperBound(1000f));
        Assert.Equal(2000f, Spinner.FinalAngle(1000f));
        // Counting the slice of each possible speed proves the odds are equal without sampling: 60
        // degrees at 2 degrees per speed gives 30 speeds a slice. A range of any length that is
        // not a whole turn would favour some slices.
        var perSlice = new int[6];
        for (int v = 1000; v < 1180; v++) perSlice[Spinner.SectorOf(Spinner.FinalAngle(v))]++;
        Assert.All(perSlice, n => Assert.Equal(30, n));
        // Every seed draws inside the range.
        for (int seed = 0; seed < 500; seed++) Assert.InRange(Spinner.DrawStartSpeed(seed, 1000f), 1000, 1179);
    }

    /// <summary>The wheel opened by hand over a level 1 run (which has none of its own), spun, and its prize taken.</summary>
    private static (int Slice, SpinnerView View, float Seconds) Spin(LevelRun run, bool skip, int level = 1)
    {
        // The run must already exist, because its scene provides the view. Setup comes before
        // ShowScreen, and the 30 frames (0.6 s) give the screen time to open before the spin is
        // asked for.
        var view = SpinnerView.Instance!;
        view.Setup(level, false);
        view.ShowScreen();
        run.Host.Step(30);
        // -1 means no win yet. The handler is attached before FreeSpin so that the win cannot be
        // missed, and the loop below ends on the frame that reports it.
        int slice = -1;
        view.spinner!.OnWin += (index, _) => slice = index;
        view.FreeSpin();
        int frames = 0;
        // The limit of 480 frames is 9.6 s, well over a full spin, so a wheel that never lands
        // ends the loop instead of hanging the test. The frame that lands is included in the
        // count.
        for (; frames < 60 * 8 && slice < 0; frames++)
        {
            // Ten frames have passed by now, so the wheel is already turning. Landing on the next
            // step gives 11 frames, or 0.22 s, under the half second the caller allows.
            if (skip && frames == 10) view.OnClickSkip();
            run.Host.Step();
        }
        Assert.True(run.Host.StepUntil(() => view.IsRewardShown, 200), "the prize did not show");
        return (slice, view, frames * run.Host.FrameTime);
    }

    [Fact]
    public void The_same_perk_seed_wins_the_same_slice_and_skipping_only_shortens_the_spin()
    {
        // Repeats the path from seed to slice with the pure functions, so the view is compared
        // with an independent result. LevelRun stores its seed as the run's PerkSeed, which is
        // what ties the two together.
        int Expected(int seed) => Spinner.SectorOf(Spinner.FinalAngle(Spinner.DrawStartSpeed(seed, 1000f)));
        foreach (int seed in new[] { 7, 8 })
        {
            int full, skipped;
            float fullSeconds, skippedSeconds;
            // Each spin gets a fresh run with the same seed, disposed before the next starts, so
            // the full and the skipped spin begin from equal state.
            using (var run = new LevelRun(1, seed)) (full, _, fullSeconds) = Spin(run, false);
            using (var run = new LevelRun(1, seed)) (skipped, _, skippedSeconds) = Spin(run, true);
            Assert.Equal(Expected(seed), full);
            Assert.Equal(full, skipped);
            // The tenth of a second of slack is five frames, enough for the landing to be noticed
            // on a frame boundary.
            Assert.InRange(fullSeconds, Spinner.SpinSeconds, Spinner.SpinSeconds + 0.1f);
            // Skipped a few frames in, it stops on the next frame.
            Assert.True(skippedSeconds < 0.5f, "a skipped spin did not land at once");
        }
    }

    [Fact]
    public void The_back_key_cuts_the_spin_short_and_takes_the_prize_but_never_throws_the_wheel_away()
    {
        using var run = new LevelRun(1);
        var view = SpinnerView.Instance!;
        view.Setup(1, false);
        view.ShowScreen();
        run.Host.Step(30);
        // The key's effect depends on the stage. Before the spin it does nothing, so the screen
        // stays open and the spin stays available; during the spin it lands the wheel; once the
        // reward shows, it closes the screen.
        view.OnBackKey();
        run.Host.Step(5);
        Assert.True(view.IsScreenOpened());
        Assert.True(view.CanSpin);
        view.FreeSpin();
        run.Host.Step(5);
        view.OnBackKey();
        Assert.True(run.Host.StepUntil(() => view.IsRewardShown, 120), "the back key did not cut the spin short");
        view.OnBackKey();
        Assert.True(run.Host.StepUntil(() => !view.IsScreenOpened(), 120));
        Assert.NotNull(view.ChestModel);
    }

    [Fact]
    public void The_slices_show_a_single_reward_with_its_name_and_amount_and_a_box_with_the_row_icon_alone()
    {
        using var run = new LevelRun(1);
        // Each row names Icon_Ad, so a slice showing Icon_Soft proves that a single reward uses
        // its own icon. Row 2 holds two rewards and must fall back to the row's icon with an empty
        // label. Only row 0 names a background.
        S.GameData!.SpinnerRewardConfigDatas = Enumerable.Range(0, 6).Select(i => new GameData.SpinnerRewardConfigData
        {
            Level = 1, Index = i, RewardConfigId = i == 2 ? "Soft:50;Hard:5" : "Soft:" + (10 * (i + 1)), IconImage = "Icon_Ad", BgImage = i == 0 ? "Spinner_Slice_3" : "",
        }).ToList();
        var view = SpinnerView.Instance!;
        view.Setup(1, false);
        var pieces = view.spinner!.Pieces;
        Assert.Equal(Enumerable.Range(0, 6), pieces.Select(p => p.Index));
        Assert.Equal("Coins<br>x10", pieces[0].labelText!.Value);
        Assert.Equal("Icon_Soft", pieces[0].iconImage!.Sprite?.Name);
        Assert.Equal("", pieces[2].labelText!.Value);
        Assert.Equal("Icon_Ad", pieces[2].iconImage!.Sprite?.Name);
        // The row's own background, else the default one of its index.
        Assert.Equal("Spinner_Slice_3", pieces[0].bgImage!.Sprite?.Name);
        // Pieces are laid out by turning each one -60 degrees per index, so piece 4 sits at -240.
        Assert.Equal(-60f * 4, pieces[4].Transform.LocalRotation);
    }

    [Fact]
    public void A_level_without_its_own_slices_spins_the_wheel_of_level_1()
    {
        using var run = new LevelRun(1);
        var data = S.GameData!;
        // Level 7 has no rows of its own, so the lookup returns those of level 1, and the check
        // for problems must follow the same fallback.
        Assert.Equal(data.GetSpinnerRewardConfig(1).Select(r => r.RewardConfigId), data.GetSpinnerRewardConfig(7).Select(r => r.RewardConfigId));
        Assert.Null(SpinnerView.ProblemWithSlices(7));
    }

    public enum Broken { Empty, MissingIndex, TwiceAtOneIndex, UnreadableReward, NoReward }

    [Theory]
    [InlineData(Broken.Empty, "no wheel slices")]
    [InlineData(Broken.MissingIndex, "0 slices at index 5")]
    [InlineData(Broken.TwiceAtOneIndex, "2 slices at index 0")]
    [InlineData(Broken.UnreadableReward, "not a number")]
    [InlineData(Broken.NoReward, "has no reward")]
    public void A_wheel_the_data_cannot_build_is_named_with_what_is_wrong(Broken broken, string problem)
    {
        using var run = new LevelRun(1);
        // The rows are copied into new objects so that breaking one does not alter the loaded data
        // rows. The positions used below rely on six rows in index order.
        var rows = S.GameData!.GetSpinnerRewardConfig(1).Select(r => new GameData.SpinnerRewardConfigData { Level = 1, Index = r.Index, RewardConfigId = r.RewardConfigId }).ToList();
        switch (broken)
        {
            case Broken.Empty: rows.Clear(); break;
            case Broken.MissingIndex: rows.RemoveAt(5); break;
            // Moving row 1 to index 0 also leaves index 1 empty, yet the expected message names
            // the doubled index 0.
            case Broken.TwiceAtOneIndex: rows[1].Index = 0; break;
            case Broken.UnreadableReward: rows[2].RewardConfigId = "Soft:many"; break;
            case Broken.NoReward: rows[3].RewardConfigId = ""; break;
        }
        S.GameData.SpinnerRewardConfigDatas = rows;
        Assert.Contains(problem, SpinnerView.ProblemWithSlices(1));
    }

    [Fact]
    public void The_roll_of_a_slice_the_data_lacks_is_refused_not_thrown()
    {
        using var run = new LevelRun(1);
        using var log = new LogCapture();
        // Slices run from 0 to 5, so 9 matches no row. The command must answer with an error and
        // leave Rewards null, while the valid slice 0 afterwards shows that the same data still
        // rolls.
        var command = new SpinnerSpinnedCommand(1, 9);
        Assert.Equal(ModelCommandErrorType.Error, command.Execute());
        Assert.Null(command.Rewards);
        Assert.Contains(log.Lines, l => l.Contains("has no slice 9", StringComparison.Ordinal));
        var ok = new SpinnerSpinnedCommand(1, 0);
        Assert.Equal(ModelCommandErrorType.Ok, ok.Execute());
        Assert.Equal("Soft", Assert.Single(ok.Rewards!.Rewards!).Id);
    }

    /// <summary>Plays a story run's start until the wheel's step is over (or the frames run out).</summary>
    private static void PlayUntilTheWheelStepIsOver(LevelRun run, Action? afterStep = null) =>
        run.Play(60 * 40, null, afterStep, () => run.Run.Blackboard.IsToggleOn(WaveSpawner.StartingSpinnerToggle));

    [Fact]
    public void A_level_whose_data_asks_for_the_wheel_shows_it_at_the_start_and_drops_its_prize_once()
    {
        using var run = new LevelRun(2);
        bool shown = false;
        // The wheel is closed again by the time play stops, so its appearance is accumulated over
        // the frames. IsScreenLoaded is asked first because Instance is only used once the screen
        // is loaded.
        PlayUntilTheWheelStepIsOver(run, () => shown |= SpinnerView.IsScreenLoaded && SpinnerView.Instance!.IsScreenOpened());
        Assert.True(shown);
        Assert.True(run.Run.Blackboard.IsToggleOn(WaveSpawner.StartingSpinnerToggle));
        Assert.Equal(1, run.Run.Blackboard.GetCounter(SpinnerView.LastSelectionKey));
        // Exactly one roll may be executed. Its reward is then looked for where the run keeps it:
        // soft currency has its own counter, other rewards are summed by id.
        var roll = Assert.Single(run.Commands.Executed.OfType<SpinnerSpinnedCommand>());
        var prize = Assert.Single(roll.Rewards!.Rewards!);
        // The prize came down as a pickup, flew to the player and is the run's now.
        if (prize.Id == CoreGameModel.SoftRewardId) Assert.Equal(prize.Amount, run.Run.ValidatedSoftCurrencyCollected);
        else Assert.Equal(prize.Amount, run.Run.Rewards.Where(r => r.Id == prize.Id).Sum(r => r.Amount));
        Assert.False(SpinnerView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void The_first_level_has_no_wheel()
    {
        using var run = new LevelRun(1);
        run.Play(60 * 12, null, () => Assert.False(SpinnerView.IsScreenLoaded && SpinnerView.Instance!.IsScreenOpened()));
        Assert.Empty(run.Commands.Executed.OfType<SpinnerSpinnedCommand>());
    }

    [Fact]
    public void An_empty_wheel_sheet_skips_the_wheel_with_a_logged_error_and_the_run_goes_on()
    {
        // Capture starts before the run is built, so nothing logged during its construction is
        // lost.
        using var log = new LogCapture();
        using var run = new LevelRun(2);
        // Clearing the whole sheet also removes the level 1 rows that level 2 could otherwise fall
        // back on.
        S.GameData!.SpinnerRewardConfigDatas = [];
        run.Play(60 * 15);
        Assert.Contains(log.Lines, l => l.StartsWith("E WaveSpawner: no reward wheel", StringComparison.Ordinal));
        Assert.False(SpinnerView.IsScreenLoaded && SpinnerView.Instance!.IsScreenOpened());
        Assert.True(run.Spawner.WaveStats.EnemiesSpawnedInWave > 0, "the first wave did not come");
    }

    public enum SavedAt { MidSpin, AtTheRoll, AfterTheStep }

    [Theory]
    [InlineData(SavedAt.MidSpin, true)]
    // The roll's own save comes before the wheel marks itself shown: the restored run spins again, and
    // the first roll, never dropped, was never the player's.
    [InlineData(SavedAt.AtTheRoll, true)]
    [InlineData(SavedAt.AfterTheStep, false)]
    public void A_run_restored_from_a_save_during_the_wheel_grants_its_prize_once(SavedAt savedAt, bool spinsAgain)
    {
        string? saved = null;
        using (var first = new LevelRun(2))
        {
            // AfterExecute fires once the command has run but before the wheel step sets its
            // toggle, which is the moment the AtTheRoll case needs.
            first.Commands.AfterExecute = command =>
            {
                if (savedAt == SavedAt.AtTheRoll && command is SpinnerSpinnedCommand) saved = Save(first.Run);
            };
            PlayUntilTheWheelStepIsOver(first, () =>
            {
                // The null check keeps the first frame of rotation; later frames would overwrite
                // it.
                if (savedAt == SavedAt.MidSpin && saved == null && SpinnerView.Instance is { spinner.inRotate: true }) saved = Save(first.Run);
            });
            if (savedAt == SavedAt.AfterTheStep) saved = Save(first.Run);
        }
        Assert.NotNull(saved);
        var restored = Newtonsoft.Json.JsonConvert.DeserializeObject<CoreGameModel>(saved, SaveSettings)!;
        // The step had dropped the prize and taken it into the run's rewards before this save.
        bool prizeInTheSave = restored.Blackboard.IsToggleOn(WaveSpawner.StartingSpinnerToggle);
        // The first run is disposed by now, since both use the same shared services. The saved
        // state goes in through prepare, which LevelRun calls before loading the scene, so the
        // wave spawner starts with the restored toggle.
        using var second = new LevelRun(2, prepare: run =>
        {
            (run.Blackboard, run.Rewards, run.ValidatedSoftCurrencyCollected) = (restored.Blackboard, restored.Rewards, restored.ValidatedSoftCurrencyCollected);
            run.RestoreCoreGame();
        });
        bool shownAgain = false;
        PlayUntilTheWheelStepIsOver(second, () => shownAgain |= SpinnerView.IsScreenLoaded && SpinnerView.Instance!.IsScreenOpened());
        Assert.Equal(spinsAgain, shownAgain);
        var prizes = second.Commands.Executed.OfType<SpinnerSpinnedCommand>().Count();
        // Rolls in the second run plus a prize already in the save must make one: 1 + 0 when the
        // wheel spins again, 0 + 1 when the step was over.
        Assert.Equal(1, prizes + (prizeInTheSave ? 1 : 0));
    }

    private static readonly Newtonsoft.Json.JsonSerializerSettings SaveSettings = VeskFramework.Models.PlayerModel.CreateSaveSettings();

    /// <summary>
    /// Serializing at once freezes the state as text, so the run can play on without changing the
    /// save.
    /// </summary>
    private static string Save(CoreGameModel run) => Newtonsoft.Json.JsonConvert.SerializeObject(run, SaveSettings);
}
