using Engine.UI;
using Engine.UI.Scripting;
using Game.CoreGame;
using Game.Debug;
using Game.Tests.CoreGame.Waves;

namespace Game.Tests.DebugTools;

public sealed class DebugAutopilotTests
{
    [Fact]
    public void A_script_switches_the_autopilot_on_to_play_the_run_and_off_to_take_the_finger_away()
    {
        using var run = new LevelRun(1);
        var pilot = new DebugAutopilot(run.Host);
        var script = UiScript.Parse("autopilot on\nwait 8s\nautopilot off\nwait 30", [pilot.ScriptCommand()]);
        var runner = new UiScriptRunner(script, run.Host) { Log = _ => { } };
        runner.Attach();
        var start = run.Player!.Transform.Position2D;
        Assert.True(run.Host.StepUntil(() => runner.IsFinished, 1200));
        Assert.False(runner.Failed, runner.Failure);

        // It touched (the first run's tutorial let the run go on) and steered the player.
        Assert.True(run.Run.RunTime > 0f);
        Assert.NotEqual(start, run.Player.Transform.Position2D);
        Assert.Equal(CoreGameResult.Unfinished, run.Run.GameResult);
        // Off means off, from the very frame it is switched off.
        Assert.False(UiSystem.For(run.Host).Input.IsPointerDown);
        Assert.Contains("autopilot is on or off", Assert.Throws<FormatException>(() => UiScript.Parse("autopilot maybe", [pilot.ScriptCommand()])).Message);
    }
}
