/*
 * Checks how a rarity turns into text, colours, sprite names and a sub-grade digit, and how
 * out-of-range values are handled. RarityHelpers holds colour tables indexed by the rarity's
 * number, and RarityViewer applies the stroke colour and the sprite names to its images. Colours
 * and sprite names clamp to the ends of the range, while texts come back empty for a negative
 * rarity. The last test covers TransformHierarchyPrinter, which needs no rarity.
 */
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using VeskUI.Components;
using VeskUI.Utils;

namespace Game.Tests.ui.utils;

public sealed class RarityHelpersTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static Color C(int r, int g, int b) => new(r, g, b, 255);

    /// <summary>
    /// The table runs from 0 to 11, so -1 takes the first colour and 12 the same one as 11.
    /// </summary>
    [Theory]
    [InlineData(-1, 255, 255, 255)]
    [InlineData(3, 85, 209, 255)]
    [InlineData(11, 249, 52, 58)]
    [InlineData(12, 249, 52, 58)]
    public void Text_colour_is_clamped_to_the_table(int rarity, int r, int g, int b) =>
        Assert.Equal(C(r, g, b), RarityHelpers.GetRarityTextColor((Rarity)rarity));

    [Fact]
    public void Coloured_text_wraps_the_rarity_text_in_its_colour()
    {
        // The hex digits are the table's colour for rarity 3: 85, 209 and 255 are 55, D1 and FF.
        Assert.Equal("<color=#55D1FF>Rarity.3</color>", RarityHelpers.GetColoredRarityText(Rarity.Rare));
        // The colour alone would clamp to white here, but with no text to wrap the result has no
        // tags either.
        Assert.Equal("", RarityHelpers.GetColoredRarityText((Rarity)(-1)));
        Assert.Equal("", RarityHelpers.GetRarityText((Rarity)(-2)));
    }

    [Theory]
    [InlineData(Rarity.Epic1, true, "1")]
    [InlineData(Rarity.Legendary2, true, "2")]
    [InlineData(Rarity.Legendary3, true, "3")]
    [InlineData(Rarity.Legendary, false, "0")]
    [InlineData(Rarity.Common, false, "0")]
    public void Sub_grades_show_their_digit_and_other_rarities_hide_it(Rarity rarity, bool shown, string digit)
    {
        var container = new SceneObject("Extra");
        var label = SceneObject.Create<RectTransform>("Label", container).AddComponent<Text>();
        RarityHelpers.SetupExtraRarity(rarity, container, label);
        Assert.Equal(shown, container.ActiveSelf);
        // The label is set to "0" even when its container is hidden, so no digit from an earlier
        // rarity stays behind.
        Assert.Equal(digit, label.Value);
    }

    [Fact]
    public void Epic_sub_grades_keep_the_epic_text_and_background_with_a_yellow_stroke()
    {
        // Index 4 is plain epic. The sub-grades have their own entries in the tables, so a change
        // to epic's text or background colour must be repeated in theirs.
        foreach (var r in new[] { Rarity.Epic1, Rarity.Epic2 })
        {
            Assert.Equal(RarityHelpers.textRarityColors[4], RarityHelpers.textRarityColors[(int)r]);
            Assert.Equal(RarityHelpers.bgRarityColors[4], RarityHelpers.bgRarityColors[(int)r]);
            Assert.Equal(C(255, 225, 0), RarityHelpers.strokeRarityColors[(int)r]);
        }
    }

    /// <summary>
    /// Sub-grades share one sprite per family, marked with a p and without their digit: Epic2 uses
    /// Rarity4p. The value 42 clamps to 11.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Rare, "Rarity3_Gradient", "Rarity3")]
    [InlineData(Rarity.Epic2, "Rarity4p_Gradient", "Rarity4p")]
    [InlineData(Rarity.Legendary3, "Rarity7p_Gradient", "Rarity7p")]
    [InlineData((Rarity)42, "Rarity11_Gradient", "Rarity11")]
    public void The_viewer_takes_the_family_sprite_and_tints_even_out_of_range(Rarity rarity, string gradient, string frame)
    {
        Assert.Equal(gradient, RarityViewer.GradientSpriteName(rarity));
        Assert.Equal(frame, RarityViewer.FrameSpriteName(rarity));
        var viewer = new SceneObject("Viewer").AddComponent<RarityViewer>();
        var tinted = SceneObject.Create<RectTransform>("Stroke", viewer.SceneObject).AddComponent<Image>();
        // The list must be filled before Setup, which tints the images it finds there.
        viewer.spriteNeedsStrokeColor = [tinted];
        viewer.Setup(rarity);
        Assert.Equal(RarityHelpers.strokeRarityColors[Math.Clamp((int)rarity, 0, 11)], tinted.Color);
    }

    [Fact]
    public void Hierarchy_paths_join_the_ancestors_from_the_root()
    {
        var r = new SceneObject("R");
        var p = new SceneObject("P", r);
        var child = new SceneObject("C", p);
        // The path leaves out the object itself, so C gives "R.P" and a root gives an empty
        // string.
        Assert.Equal("R.P", TransformHierarchyPrinter.GetHierarchy(child.Transform));
        Assert.Equal("", TransformHierarchyPrinter.GetHierarchy(r.Transform));
        // The parents come nearest first, the reverse of the order in the path.
        Assert.Equal([p.Transform, r.Transform], TransformHierarchyPrinter.GetParents(child.Transform));
    }
}
