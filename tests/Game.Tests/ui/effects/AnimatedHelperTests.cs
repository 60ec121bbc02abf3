/*
 * Tests three visual helpers: a blinker that swaps a sprite's material, a hider that leaves only
 * one pair of sprites visible, and a pulsing scale. The blinker is stepped by hand, the hider
 * through the fixture, and the scale is sampled as a plain function of time.
 */
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Vesk.Game;
using Vesk.Player;
using Vesk.UI;

namespace Game.Tests.ui.effects;

public sealed class AnimatedHelperTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Blinking_alternates_from_the_blink_material_and_ends_on_the_original()
    {
        var renderer = new SceneObject("Hero").AddComponent<SpriteRenderer>();
        renderer.Material = SpriteMaterial.Additive;
        var blinker = renderer.SceneObject.AddComponent<SpriteBlinker>();
        blinker.spriteRenderer = renderer;
        blinker.Blink(1f, 0.25f);
        var seen = new List<SpriteMaterial> { renderer.Material };
        // One second at 0.25 per swap: the blink material shows at 0 and 0.5, the original at 0.25
        // and 0.75. At 1.0 the time is up, so the original stays instead of swapping again.
        for (int i = 0; i < 4; i++)
        {
            blinker.Step(0.25f);
            seen.Add(renderer.Material);
        }
        Assert.Equal([SpriteMaterial.Silhouette, SpriteMaterial.Additive, SpriteMaterial.Silhouette, SpriteMaterial.Additive, SpriteMaterial.Additive], seen);
        // An interval of 0 means no alternation: the blink material is still there halfway
        // through.
        blinker.Blink(1f, 0f);
        blinker.Step(0.5f);
        Assert.Equal(SpriteMaterial.Silhouette, renderer.Material);
    }

    private static DirtyHider Pair(float x)
    {
        var obj = new SceneObject("Pair" + x);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        // The batch lets both sprites be assigned before it ends.
        using (World.Current.BeginBatch())
        {
            var hider = obj.AddComponent<DirtyHider>();
            hider.item1 = new SceneObject("A", obj).AddComponent<SpriteRenderer>();
            hider.item2 = new SceneObject("B", obj).AddComponent<SpriteRenderer>();
            return hider;
        }
    }

    [Fact]
    public void Only_the_right_most_active_pair_shows()
    {
        var left = Pair(2f);
        var right = Pair(5f);
        ui.Step();
        Assert.False(left.item1!.Enabled);
        Assert.True(right.item1!.Enabled && right.item2!.Enabled);
        right.SceneObject.SetActive(false);
        ui.Step();
        Assert.True(left.item1.Enabled && left.item2!.Enabled);
        World.Current.Destroy(left.SceneObject);
        World.Current.Destroy(right.SceneObject);
        // Stepping once more after both pairs are destroyed must not throw.
        ui.Step();
    }

    [Theory]
    [InlineData(0.05f, 0f, 1.05f)]
    [InlineData(0.05f, 1f, 2.05f)]
    public void Pulse_stays_between_one_and_one_plus_the_factor_above_the_start(float factor, float start, float peak)
    {
        float max = float.MinValue, min = float.MaxValue;
        // Samples three seconds in steps of 0.01, fine enough to meet both extremes within three
        // decimals.
        for (double t = 0; t < 3; t += 0.01)
        {
            float s = ScaleUpAndDown.ScaleAt(start, factor, 4f, t);
            max = MathF.Max(max, s);
            min = MathF.Min(min, s);
        }
        Assert.Equal(peak, max, 3);
        Assert.Equal(start + 1f, min, 3);
    }
}
