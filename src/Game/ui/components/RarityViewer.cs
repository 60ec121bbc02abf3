using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using VeskUI.Utils;

namespace VeskUI.Components;

/// <summary>Paints a rarity frame: the gradient background and the tints of its parts.</summary>
public sealed class RarityViewer : Component
{
    public Image? bg;
    public Image[] spriteNeedsBgColor = [];
    public Image[] spriteNeedsStrokeColor = [];

    /// <summary>The gradient sprite of a rarity: the committed art has one per family (0, 1, 2, 3, 4, 4p, 7, 7p, 11).</summary>
    public static string GradientSpriteName(Rarity rarity) => "Rarity" + SpriteId(rarity) + "_Gradient";

    /// <summary>The nine-slice frame of a rarity.</summary>
    public static string FrameSpriteName(Rarity rarity) => "Rarity" + SpriteId(rarity);

    private static string SpriteId(Rarity rarity) => rarity switch
    {
        Rarity.Epic1 or Rarity.Epic2 => "4p",
        Rarity.Legendary1 or Rarity.Legendary2 or Rarity.Legendary3 => "7p",
        var r when (int)r < 0 => "0",
        var r when (int)r > 11 => "11",
        var r => ((int)r).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A rarity outside the tables is drawn as the nearest one rather than failing.</summary>
    public void Setup(Rarity rarity)
    {
        if (bg != null && AssetCatalog.Shared.FindSprite(GradientSpriteName(rarity)) is { } sprite) bg.Sprite = sprite;
        foreach (var image in spriteNeedsBgColor)
            if (image != null) image.Color = RarityHelpers.Clamped(RarityHelpers.bgRarityColors, rarity);
        foreach (var image in spriteNeedsStrokeColor)
            if (image != null) image.Color = RarityHelpers.Clamped(RarityHelpers.strokeRarityColors, rarity);
    }
}
