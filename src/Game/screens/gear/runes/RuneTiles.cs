using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskUI.Views.Gear.Runes.Fuse;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Runes;

/// <summary>The rune tiles: the small type tile, the grid tile with its marks, the fuse cell with its four marks, and the flying copy.</summary>
public static class RuneTiles
{
    public const string FlyingRuneTypeItemTemplate = "FlyingRuneTypeItem";

    /// <summary>The rune's picture on its type and rarity background, centred in the parent; tappable when asked.</summary>
    public static RuneTypeItem BuildRuneTypeTile(SceneObject parent, Vector2 size, Vector2 position, bool tappable = true, string name = "RuneTypeItem")
    {
        var rt = Rect(name, parent, new Vector2(0.5f), null, size, position);
        var holder = rt.SceneObject;
        var tile = holder.AddComponent<RuneTypeItem>();
        tile.rarityBg = Image(holder, "Rune_type1_Rarity0", sliced: false);
        tile.rarityBg.RaycastTarget = tappable;
        tile.icon = Icon(holder, "Icon", "Icon_Rune_Fallback", size * 0.62f, Vector2.Zero);
        tile.icon.RaycastTarget = false;
        if (tappable)
        {
            var button = holder.AddComponent<Button>();
            button.TargetGraphic = tile.rarityBg;
            button.OnClick.AddListener(tile.OnClick);
            tile.button = button;
        }
        return tile;
    }

    /// <summary>The rune panel's grid tile: the reward tile with the new, can-equip and switch marks, and its tap.</summary>
    public static RuneItem BuildRuneGridTile(SceneObject parent)
    {
        var tile = RewardViewTemplates.BuildRuneTile(parent);
        var holder = tile.SceneObject;
        tile.newTagContainer = GearTileParts.Tag(holder, "NewTag", "Generic.New", UiTheme.NegativeButton);
        tile.canEquipContainer = GearTileParts.Mark(holder, "CanEquip", "UI_Badge", new Vector2(1f, 0f), new Vector2(-30f, 30f));
        tile.switchContainer = GearTileParts.Mark(holder, "Switch", "UI_Arrow", new Vector2(1f, 0f), new Vector2(-32f, 32f));
        GearTileParts.TapArea(holder, tile.OnClick);
        return tile;
    }

    /// <summary>A fuse grid cell on the parent itself: rarity background, the type tile, sub-grade, and the can-fuse, chosen, equipped and blocked marks.</summary>
    public static RuneFuseItem BuildRuneFuseCell(SceneObject holder)
    {
        var tile = holder.AddComponent<RuneFuseItem>();
        var glow = GearTileParts.CanFuseGlow(holder);
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        tile.runeTypeItem = BuildRuneTypeTile(holder, new Vector2(150f), new Vector2(0f, 6f), tappable: false);
        (tile.extraRarityContainer, tile.extraRarityLabel) = GearTileParts.ExtraRarity(holder);
        tile.FuseItemState = GearTileParts.FuseMarks(holder, glow);
        tile.button = GearTileParts.TapArea(holder, tile.OnClick);
        return tile;
    }

    /// <summary>The copy that flies from a tile into a slot, a fuse slot or back to the grid.</summary>
    public static void BuildFlyingRuneTypeItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(140f);
        BuildRuneTypeTile(root, new Vector2(140f), Vector2.Zero, tappable: false);
    }
}
