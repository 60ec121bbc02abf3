/*
 * Checks the task center: the daily and weekly boards with their points and chests, the seven-day
 * login calendar, and the claiming of single tasks. Center builds a world with one daily and one
 * weekly task and starts a session, which performs the first reset of both boards. Tests then move
 * the fake clock and run commands or a new session; a board resets once its own end time is
 * reached. Board points are ordinary currencies, TaskCenterD and TaskCenterW, so tests set them in
 * the currency inventory.
 */
using Game.Rewards;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.Models.TaskCenter;

namespace Game.Tests.Model.TaskCenter;

using PlayerModel = VeskFramework.Models.PlayerModel;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

public class TaskCenterTests
{
    /// <summary>
    /// Ends of the first daily and weekly periods in Unix milliseconds. The daily one is 12 hours
    /// after the clock's start.
    /// </summary>
    private static readonly long Midnight = DateTimeOffset.Parse("2026-03-11T00:00:00Z").ToUnixTimeMilliseconds();
    private static readonly long Monday = DateTimeOffset.Parse("2026-03-16T00:00:00Z").ToUnixTimeMilliseconds();

    // The fake clock starts on Tuesday 2026-03-10 at 12:00; the packaged schedules are midnight daily and Monday weekly.
    private static (ModelWorld World, PlayerModel Model) Center()
    {
        var world = new ModelWorld();
        // The tasks are replaced before the session starts, because that first reset creates the
        // board's achievements from this data.
        world.Data.Achievements =
        [
            new() { Id = "D1", Type = AchievementType.TaskCenterDailyTask, BlackBoard = "Kills", Value = "2", RecordStartValue = true, Reward = "TaskCenterD:20" },
            new() { Id = "W1", Type = AchievementType.TaskCenterWeeklyTask, BlackBoard = "Kills", Value = "5", RecordStartValue = true, Reward = "TaskCenterW:20" },
        ];
        var model = world.NewPlayer();
        // Starting from zero lets later assertions compare balances with plain sums of rewards.
        model.CurrencyInventory.SetAmount(CurrencyType.Soft, 0);
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 0);
        model.StartSession("1.0");
        return (world, model);
    }

    [Fact]
    public void The_first_session_resets_both_boards_once_and_each_board_resets_on_its_own_schedule()
    {
        var (world, model) = Center();
        // Center hands the world over undisposed, so each test has to take ownership of it here.
        using var _ = world;
        var center = model.TaskCenterModel;
        Assert.Equal((Midnight, Monday), (center.DailyTasksModel.EndTime, center.WeeklyTasksModel.EndTime));
        Assert.Same(center.WeeklyTasksModel, center.GetTasksModel(CurrencyType.TaskCenterW));
        // Soft belongs to no board, and the lookup then falls back to the weekly one instead of
        // returning null.
        Assert.Same(center.WeeklyTasksModel, center.GetTasksModel(CurrencyType.Soft));
        // A reset creates new achievement objects, so keeping this one shows whether a reset has
        // happened.
        var daily = model.AchievementManagerModel.GetAchievements(AchievementType.TaskCenterDailyTask).Single();
        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 45);
        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterW, 30);
        center.DailyTasksModel.ClaimTarget(20);
        // A second session within the same period must not reset anything.
        model.StartSession("1.0");
        Assert.Same(daily, model.AchievementManagerModel.GetAchievements(AchievementType.TaskCenterDailyTask).Single());

        // Moves the clock to exactly midnight, so the reset is due at the end time itself and not
        // only after it.
        world.Advance(12 * 3600);
        Assert.Equal(ModelCommandErrorType.Ok, new TaskCenterUpdateCommand().Execute());
        Assert.Equal((0, 30), (model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterD), model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterW)));
        Assert.Empty(center.DailyTasksModel.TargetsCollected);
        Assert.NotSame(daily, model.AchievementManagerModel.GetAchievements(AchievementType.TaskCenterDailyTask).Single());
        Assert.Equal(Midnight + 86_400_000, center.DailyTasksModel.EndTime);
        // Five days after Wednesday midnight is Monday midnight, when the weekly board is due as
        // well.
        world.Advance(5 * 86_400);
        center.Update();
        Assert.Equal((0, Monday + 7 * 86_400_000), (model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterW), center.WeeklyTasksModel.EndTime));
    }

    [Fact]
    public void Progress_chests_open_for_every_reached_target_once()
    {
        var (world, model) = Center();
        using var _ = world;
        var board = model.TaskCenterModel.DailyTasksModel;
        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 45);
        Assert.Equal((true, true, false), (board.CanClaimTarget(20), board.CanClaimTarget(40), board.CanClaimTarget(60)));
        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 65);
        var claim = new TaskCenterTaskProgressClaimCommand(CurrencyType.TaskCenterD);
        // One claim opens all reached targets together: 65 points cover 20, 40 and 60.
        Assert.Equal(ModelCommandErrorType.Ok, claim.Execute());
        Assert.Equal([20, 40, 60], board.TargetsCollected);
        Assert.Equal(200 + 400 + 600, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        var again = new TaskCenterTaskProgressClaimCommand(CurrencyType.TaskCenterD);
        Assert.Equal(ModelCommandErrorType.Ok, again.Execute());
        // With nothing left to open the command still succeeds, and null rewards are the sign that
        // nothing was paid.
        Assert.Null(again.Rewards.Rewards);
        // Claiming a target directly a second time must not list it twice.
        board.ClaimTarget(20);
        Assert.Single(board.TargetsCollected, 20);

        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterW, 20);
        new TaskCenterTaskProgressClaimCommand(CurrencyType.TaskCenterW).Execute();
        Assert.Equal(10, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Equal([20], model.TaskCenterModel.WeeklyTasksModel.TargetsCollected);
    }

    [Fact]
    public void The_login_calendar_pays_seven_days_then_starts_again_and_waits_for_its_schedule()
    {
        var (world, model) = Center();
        using var _ = world;
        var center = model.TaskCenterModel;
        Assert.True(center.CanCollectLogin(0));
        // Only the current day of the calendar can be collected, not a later one.
        Assert.False(center.CanCollectLogin(3));
        for (var day = 0; day < 7; day++)
        {
            Assert.True(center.CanCollectLogin());
            Assert.Equal(ModelCommandErrorType.Ok, new TaskCenterClaimLogin().Execute());
            Assert.False(center.CanCollectLogin());
            // Each step goes from noon to noon and so crosses one midnight, which opens the next
            // day.
            world.Advance(86_400);
        }
        Assert.Equal(1000 + 2000 + 3000 + 4000 + 5000 + 6000 + 1000, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal(100, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        // The seventh claim wraps the day count to 0, while the Login counter keeps the total.
        Assert.Equal((0, 7L), (center.NumDaysCollected, model.BlackboardModel.GetCounter("Login")));
        // The last claim happens on 16 March at noon, so its interval ends at the next midnight,
        // six days after the first. The clock moving on afterwards does not change the stored end.
        Assert.Equal(Midnight + 6 * 86_400_000, center.LoginIntervalEndTime);
        // Rewards are indexed from 0 to 6.
        Assert.Null(center.GetLoginReward(7));
    }

    [Fact]
    public void A_calendar_past_its_last_day_logs_and_refuses()
    {
        var (world, model) = Center();
        using var _ = world;
        // Claiming wraps from the last day to 0, so this state is set by hand.
        model.TaskCenterModel.NumDaysCollected = 7;
        using var log = new LogCapture();
        Assert.Equal(ModelCommandErrorType.Error, new TaskCenterClaimLogin().Execute());
        Assert.Contains("E TaskCenterClaimLogin: Already collected all", log.Lines);
        Assert.Equal(7, model.TaskCenterModel.NumDaysCollected);
    }

    [Fact]
    public void Missing_schedules_leave_the_boards_as_they_are_and_refuse_login_claims()
    {
        var (world, model) = Center();
        using var _ = world;
        // The schedules go only after Center has run, so the boards already hold end times that
        // must survive. Config rows may have a null id.
        world.Data.ConfigItems!.RemoveAll(c => c.Id != null && c.Id.StartsWith("TaskCenter.Schedule", StringComparison.Ordinal));
        model.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 30);
        using var log = new LogCapture();
        // Passes the daily end time, so with a schedule the session below would have reset the
        // daily board.
        world.Advance(3 * 86_400);
        model.StartSession("1.0");
        Assert.Equal((30, Midnight), (model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterD), model.TaskCenterModel.DailyTasksModel.EndTime));
        Assert.Contains(log.Lines, l => l.Contains("no usable schedule", StringComparison.Ordinal));
        var soft = model.CurrencyInventory.GetAmount(CurrencyType.Soft);
        Assert.Equal(ModelCommandErrorType.Error, new TaskCenterClaimLogin().Execute());
        Assert.Equal((0, soft), (model.TaskCenterModel.NumDaysCollected, model.CurrencyInventory.GetAmount(CurrencyType.Soft)));
    }

    [Fact]
    public void Claiming_a_task_pays_its_points_and_daily_points_also_count_as_pass_tokens()
    {
        var (world, model) = Center();
        using var _ = world;
        // The season covers the fake clock's date, and UpdateSeason has to run after the data is
        // set for it to become active.
        world.Data.SeasonalPass = [new() { Season = 1, StartTime = "2026-03-01T00:00:00Z", Duration = "30d" }];
        world.Data.SeasonalPassRewards = [new() { Season = 1, Tokens = 100, FreeReward = "Soft:1" }];
        model.SeasonalPassModel.UpdateSeason();
        // Five kills complete both tasks, which need 2 and 5. The counter is raised outside any
        // command, so AfterEachCommand is called by hand before the tasks are checked.
        model.BlackboardModel.IncreaseCounter("Kills", 5);
        model.AfterEachCommand();
        Assert.True(model.TaskCenterModel.CanCollectDailyTasks());
        Assert.True(model.TaskCenterModel.ShoulOpenAuto());
        // Claiming takes two commands: the first claims the achievement and holds its rewards, the
        // second pays those rewards out.
        foreach (var id in new[] { "D1", "W1" })
        {
            var claim = new ClaimAchievementCommand(id);
            Assert.Equal(ModelCommandErrorType.Ok, claim.Execute());
            Assert.Equal(ModelCommandErrorType.Ok, new TaskCenterClaimTaskCommand(id, claim.Rewards).Execute());
        }
        // 20 pass tokens come from the daily task alone; if weekly points counted too, there would
        // be 40.
        Assert.Equal((20, 20, 20), (model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterD), model.CurrencyInventory.GetAmount(CurrencyType.TaskCenterW),
            model.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken)));
        Assert.Equal(ModelCommandErrorType.Error, new TaskCenterClaimTaskCommand("Nope", new ChestModel()).Execute());
    }
}
