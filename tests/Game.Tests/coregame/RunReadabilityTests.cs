using Engine.UI;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Visuals;
using Game.Tests.CoreGame.Waves;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>What a player must read in a run is kept out of the band the heads-up display covers.</summary>
public sealed class RunReadabilityTests
{
    [Theory]
    // A window of the layout's own shape: the band is the display's share of the view.
    [InlineData(9f / 18f, 0.2f, 18f * 0.2f)]
    // A taller window: the layout box sits in the middle, so the band also covers the world above the box.
    [InlineData(9f / 22f, 0.2f, 22f * (2f / 22f) + 18f * 0.2f)]
    [InlineData(9f / 18f, 0f, 0f)]
    public void The_play_area_is_the_view_less_the_displays_band(float aspect, float share, float band)
    {
        float height = 9f / aspect;
        var view = CameraController.RectFor(aspect, height / 2f);
        var play = CameraController.PlayRectFor(view, share, 9f / 18f);
        Assert.Equal(view.YMin, play.YMin, 3);
        Assert.Equal(view.XMin, play.XMin, 3);
        Assert.Equal(view.Width, play.Width, 3);
        Assert.Equal(view.YMax - band, play.YMax, 3);
    }

    [Fact]
    public void The_hero_cannot_be_steered_under_the_top_band()
    {
        using var run = new LevelRun(1, tutorialDone: true);
        var camera = C.CameraController!;
        Assert.True(camera.HudTopShare > 0f);
        var input = UiSystem.For(run.Host).Input;
        var from = camera.GameCamera!.WorldToScreen(new Vector2(0f, camera.CameraRect.YMin + 0.5f));
        input.PressPointer(from);
        run.Host.Step();
        // A finger dragged to the very top of the window and held there.
        for (int i = 1; i <= 40; i++)
        {
            input.MovePointer(Vector2.Lerp(from, new Vector2(from.X, 0f), i / 40f));
            run.Host.Step();
        }
        run.Host.Step(100);
        var player = run.Player!;
        float top = player.Transform.Position2D.Y + player.VisualRect.YMax;
        Assert.InRange(top, camera.PlayRect.YMax - 0.3f, camera.PlayRect.YMax + 0.01f);
    }

    [Fact]
    public void The_boss_settles_below_the_band_and_no_floating_text_starts_under_it()
    {
        using var run = new LevelRun(1);
        var camera = C.CameraController!;
        float highestBossAfterEntry = float.MinValue, highestText = float.MinValue;
        var bossSeen = new Dictionary<Enemy, int>();
        var texts = new List<CoreGameFloatingText>();
        var result = run.Play(afterStep: () =>
        {
            foreach (var enemy in C.CoreComponents.GetAllVolatile<Enemy>())
            {
                if (enemy.Id != "EnemyBoss" || enemy.IsDead) continue;
                bossSeen[enemy] = bossSeen.GetValueOrDefault(enemy) + 1;
                // Its entry lasts a few seconds; from then on the whole of it is in the play area.
                if (bossSeen[enemy] > 50 * 4) highestBossAfterEntry = MathF.Max(highestBossAfterEntry, enemy.Transform.Position2D.Y + enemy.VisualRect.YMax);
            }
            Engine.Scenes.World.Current.FindAll(texts);
            foreach (var text in texts) highestText = MathF.Max(highestText, text.Transform.Position2D.Y);
        });
        Assert.Equal(CoreGameResult.Success, result);
        Assert.NotEmpty(bossSeen);
        Assert.True(highestBossAfterEntry <= camera.PlayRect.YMax, "the boss reached " + highestBossAfterEntry + ", the band begins at " + camera.PlayRect.YMax);
        Assert.True(highestText <= camera.PlayRect.YMax - CoreGameFloatingTexts.TopClearance + 0.001f, "a floating text started at " + highestText);
    }
}
