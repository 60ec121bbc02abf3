/*
 * Checks the pure arithmetic behind a weapon's volley: where front shots sit, how spread shots fan
 * out, and how many shots a stat yields. Lay calls the static layout with the origin and unit
 * axes, so a shot's X reads directly as its offset across the aim and its Y as its offset forward.
 */
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class VolleyTests
{
    private static List<VolleyShot> Lay(int front, int spread, float step, float spacing = 1f, float offset = 0f, float perShot = 0f)
    {
        var shots = new List<VolleyShot>();
        ProjectileWeapon.LayOutVolley(front, spread, step, spacing, offset, perShot, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, shots);
        return shots;
    }

    /// <summary>
    /// Columns are label, count, spacing, forward offset, then expected X and Y. In the five-shot
    /// case the outermost shots are two places from the centre, giving 2 * 0.5 = 1 across and 2 *
    /// 0.2 = 0.4 forward.
    /// </summary>
    public static TheoryData<string, int, float, float, float[], float[]> FrontCases => new()
    {
        { "one shot on the axis, pushed forward", 1, 1f, 0.3f, new[] { 0f }, new[] { 0.3f } },
        { "two shots half a spacing either side", 2, 1f, 0f, new[] { -0.5f, 0.5f }, new[] { 0f, 0f } },
        { "outer shots further forward in steps", 5, 0.5f, 0f, new[] { -1f, -0.5f, 0f, 0.5f, 1f }, new[] { 0.4f, 0.2f, 0f, 0.2f, 0.4f } },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void Front_shots_are_centred_across_the_axis(string _, int count, float spacing, float offset, float[] across, float[] forward)
    {
        var shots = Lay(count, 0, 0f, spacing, offset, perShot: count == 5 ? 0.2f : 0f);
        Assert.Equal(across, shots.Select(s => MathF.Round(s.Position.X, 4)).ToArray());
        Assert.Equal(forward, shots.Select(s => MathF.Round(s.Position.Y, 4)).ToArray());
        Assert.All(shots, s => Assert.Equal((0f, ShotType.FrontShot), (s.Angle, s.Type)));
    }

    [Fact]
    public void Spread_pairs_fan_out_minus_first_and_step_forward()
    {
        // The single front shot comes first in the list and is skipped. Two pairs remain at one
        // and two times 15 degrees, the second pair 0.2 further forward.
        var spread = Lay(1, 2, 15f, perShot: 0.2f).Skip(1).ToList();
        Assert.Equal(new[] { -15f, 15f, -30f, 30f }, spread.Select(s => s.Angle).ToArray());
        Assert.All(spread, s => Assert.Equal(ShotType.SpreadShot, s.Type));
        Assert.Equal(new[] { 0f, 0f, 0.2f, 0.2f }, spread.Select(s => MathF.Round(s.Position.Y, 4)).ToArray());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    public void No_spread_without_a_positive_angle(float step) => Assert.Single(Lay(1, 3, step));

    /// <summary>
    /// Halves go to the even neighbour: 0.5 with 2 gives 2, while 1.5 with 2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 2)]
    [InlineData(1.5f, 2, 4)]
    [InlineData(0f, 1, 1)]
    [InlineData(0.4f, 0, 0)]
    public void Shot_counts_round_half_to_even(float stat, int config, int expected) =>
        Assert.Equal(expected, Weapon.ShotCount(stat, config));
}
