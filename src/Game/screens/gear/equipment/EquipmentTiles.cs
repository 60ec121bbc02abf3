using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskUI.Views.Gear.Equipment.Fuse;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>The gear screens' tiles: the equipment tile with its marks and its tap, and the fuse tile with its four marks.</summary>
public static class EquipmentTiles
{
    public const string FlyingEquipmentItemTemplate = "FlyingEquipmentItem";
    public const string FlyingFuseEquipmentItemTemplate = "FlyingFuseEquipmentItem";

    /// <summary>An equipment tile filling its parent, with the marks the grid and the slots show and a button that runs its click action.</summary>
    public static EquipmentItem BuildEquipmentTile(SceneObject parent, bool tappable = true)
    {
        var tile = RewardViewTemplates.BuildEquipmentTile(parent);
        var holder = tile.SceneObject;
        tile.newTagContainer = GearTileParts.Tag(holder, "NewTag", "Generic.New", UiTheme.NegativeButton);
        tile.canUpgradeContainer = GearTileParts.Mark(holder, "CanUpgrade", "Icon_Upgrade", new Vector2(1f, 0f), new Vector2(-32f, 32f));
        tile.canEquipContainer = GearTileParts.Mark(holder, "CanEquip", "UI_Badge", new Vector2(1f, 0f), new Vector2(-30f, 30f));
        tile.switchContainer = GearTileParts.Mark(holder, "Switch", "UI_Arrow", new Vector2(1f, 0f), new Vector2(-32f, 32f));
        if (tappable) GearTileParts.TapArea(holder, tile.OnClick);
        return tile;
    }

    /// <summary>A fuse tile filling its parent: rarity background, icon, slot type, sub-grade, S tier, and the can-fuse, chosen, equipped and blocked marks.</summary>
    /// <param name="inPlace">On the parent itself (a grid cell, whose root must carry the tile) rather than on a child filling it.</param>
    public static FuseEquipmentItem BuildFuseTile(SceneObject parent, bool tappable = true, bool inPlace = false)
    {
        var holder = inPlace ? parent : Stretched("FuseEquipmentItem", parent).SceneObject;
        var tile = holder.AddComponent<FuseEquipmentItem>();
        var glow = GearTileParts.CanFuseGlow(holder);
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        tile.icon = Icon(holder, "Icon", "Icon_RandomGear", new Vector2(124f), new Vector2(0f, 10f));
        var type = Rect("Type", holder, new Vector2(0f, 1f), null, new Vector2(52f), new Vector2(34f, -34f));
        Image(type.SceneObject, "UI_Circle", new Color(20, 24, 40, 200), sliced: false).RaycastTarget = false;
        tile.typeIcon = Icon(type.SceneObject, "Icon", "Icon_Equipment", new Vector2(40f), Vector2.Zero);
        (tile.extraRarityContainer, tile.extraRarityLabel) = GearTileParts.ExtraRarity(holder);
        var sTier = Rect("STier", holder, new Vector2(1f, 0f), null, new Vector2(56f, 40f), new Vector2(-34f, 30f));
        Label(sTier.SceneObject, "Text", "S", 34f, UiTheme.Title).Bold = true;
        tile.sTierContainer = sTier.SceneObject;
        sTier.SceneObject.SetActive(false);
        tile.FuseItemState = GearTileParts.FuseMarks(holder, glow);
        if (tappable) tile.button = GearTileParts.TapArea(holder, tile.OnClick);
        return tile;
    }

    /// <summary>The copy that flies from the information pop-up into a slot or back to the grid.</summary>
    public static void BuildFlyingEquipmentItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RewardViewTemplates.TileSize);
        BuildEquipmentTile(root, tappable: false);
    }

    /// <summary>The copy that flies from the fuse grid into a fuse slot.</summary>
    public static void BuildFlyingFuseEquipmentItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(RewardViewTemplates.TileSize);
        BuildFuseTile(root, tappable: false);
    }
}
