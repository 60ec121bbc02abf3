/*
 * Checks the player skin's lean in two ways on level 1: first by handing PlayerMover set
 * directions and reading the animator's parameter, then by letting DebugAutopilot fly and watching
 * the sprite's vertical scale.
 */
using Engine.Rendering;
using Game.CoreGame.Movers;
using Game.Debug;
using Game.Tests.CoreGame.Waves;

namespace Game.Tests.CoreGame;

public sealed class PlayerLeanTests
{
    [Fact]
    public void The_shipped_skin_leans_as_the_player_flies_up_or_down()
    {
        using var run = new LevelRun(1);
        var player = run.Player!;
        var mover = player.SceneObject.GetComponent<PlayerMover>()!;
        var animator = player.SceneObject.GetComponentInChildren<Animator>()!;
        var sprite = player.SceneObject.GetComponentInChildren<AnimatorFloatScale>()!;
        // The expected lean is (1 - y) / 2, held at 1: y = 0 gives 0.5, and y = -3 would give 2
        // but reads 1.
        foreach (var (y, lean) in new[] { (1f, 0f), (0f, 0.5f), (-1f, 1f), (-3f, 1f) })
        {
            mover.UpdateSpeedAndDirection(new Microsoft.Xna.Framework.Vector2(0f, y));
            Assert.Equal(lean, animator.GetFloat(PlayerMover.HeadRotation));
        }

        // Played by a careful finger, the skin's shape follows its flight.
        var pilot = new DebugAutopilot(run.Host);
        // Both start at the unscaled 1, so they part only if the scale really moves during the 480
        // steps.
        float lowest = 1f, highest = 1f;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            pilot.Play();
            run.Host.Step();
            lowest = MathF.Min(lowest, sprite.Transform.LocalScale.Y);
            highest = MathF.Max(highest, sprite.Transform.LocalScale.Y);
        }
        Assert.True(highest - lowest > 0.01f, $"the skin kept its shape ({lowest}..{highest})");
        Assert.InRange(lowest, 0.95f, 1.05f);
        Assert.InRange(highest, 0.95f, 1.05f);
    }
}
