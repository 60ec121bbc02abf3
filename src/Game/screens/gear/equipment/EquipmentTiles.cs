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
        tile.newTagContainer = Tag(holder, "NewTag", "Generic.New", UiTheme.NegativeButton);
        tile.canUpgradeContainer = Mark(holder, "CanUpgrade", "Icon_Upgrade", new Vector2(1f, 0f), new Vector2(-32f, 32f));
        tile.canEquipContainer = Mark(holder, "CanEquip", "UI_Badge", new Vector2(1f, 0f), new Vector2(-30f, 30f));
        tile.switchContainer = Mark(holder, "Switch", "UI_Arrow", new Vector2(1f, 0f), new Vector2(-32f, 32f));
        if (tappable)
        {
            var hit = Image(holder, UiTheme.White, Color.Transparent);
            hit.RaycastTarget = true;
            var button = holder.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.OnClick.AddListener(tile.OnClick);
        }
        return tile;
    }

    /// <summary>A fuse tile filling its parent: rarity background, icon, slot type, sub-grade, S tier, and the can-fuse, chosen, equipped and blocked marks.</summary>
    /// <param name="inPlace">On the parent itself (a grid cell, whose root must carry the tile) rather than on a child filling it.</param>
    public static FuseEquipmentItem BuildFuseTile(SceneObject parent, bool tappable = true, bool inPlace = false)
    {
        var holder = inPlace ? parent : Stretched("FuseEquipmentItem", parent).SceneObject;
        var tile = holder.AddComponent<FuseEquipmentItem>();
        var glow = Stretched("CanFuse", holder, -8f);
        Image(glow.SceneObject, "UI_Glow", new Color(120, 255, 160)).RaycastTarget = false;
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        tile.icon = Icon(holder, "Icon", "Icon_RandomGear", new Vector2(124f), new Vector2(0f, 10f));
        var type = Rect("Type", holder, new Vector2(0f, 1f), null, new Vector2(52f), new Vector2(34f, -34f));
        Image(type.SceneObject, "UI_Circle", new Color(20, 24, 40, 200), sliced: false).RaycastTarget = false;
        tile.typeIcon = Icon(type.SceneObject, "Icon", "Icon_Equipment", new Vector2(40f), Vector2.Zero);
        var extra = Rect("ExtraRarity", holder, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-30f, -30f));
        Image(extra.SceneObject, "UI_Circle", UiTheme.Title, sliced: false).RaycastTarget = false;
        tile.extraRarityLabel = Label(extra.SceneObject, "Text", "", 30f, new Color(40, 30, 10));
        tile.extraRarityLabel.Bold = true;
        tile.extraRarityContainer = extra.SceneObject;
        var sTier = Rect("STier", holder, new Vector2(1f, 0f), null, new Vector2(56f, 40f), new Vector2(-34f, 30f));
        Label(sTier.SceneObject, "Text", "S", 34f, UiTheme.Title).Bold = true;
        tile.sTierContainer = sTier.SceneObject;

        var state = holder.AddComponent<VeskUI.Views.Gear.FuseItemState>();
        state.canFuseContainer = glow.SceneObject;
        glow.SceneObject.SetSiblingIndex(0);
        var equipped = Rect("Equipped", holder, new Vector2(0f, 0f), null, new Vector2(56f, 44f), new Vector2(36f, 30f));
        Image(equipped.SceneObject, UiTheme.NeutralButton).RaycastTarget = false;
        Label(equipped.SceneObject, "Text", "E", 32f, Color.White).Bold = true;
        state.isEquippedContainer = equipped.SceneObject;
        var blocked = Stretched("Blocked", holder);
        Image(blocked.SceneObject, UiTheme.White, new Color(8, 10, 20, 170)).RaycastTarget = false;
        state.blockedContainer = blocked.SceneObject;
        var selected = Stretched("Selected", holder);
        Image(selected.SceneObject, UiTheme.White, new Color(8, 10, 20, 110)).RaycastTarget = false;
        Icon(selected.SceneObject, "Check", "Icon_Check", new Vector2(90f), Vector2.Zero);
        state.selectedContainer = selected.SceneObject;
        tile.FuseItemState = state;
        foreach (var mark in new[] { glow.SceneObject, equipped.SceneObject, blocked.SceneObject, selected.SceneObject, extra.SceneObject, sTier.SceneObject })
            mark.SetActive(false);

        if (tappable)
        {
            var hit = Image(holder, UiTheme.White, Color.Transparent);
            hit.RaycastTarget = true;
            var button = holder.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.OnClick.AddListener(tile.OnClick);
            tile.button = button;
        }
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

    private static SceneObject Mark(SceneObject holder, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var mark = Rect(name, holder, anchor, null, new Vector2(52f), position);
        Image(mark.SceneObject, sprite, sliced: false).RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    private static SceneObject Tag(SceneObject holder, string name, string textId, string frame)
    {
        var tag = Rect(name, holder, new Vector2(0f, 0f), null, new Vector2(96f, 44f), new Vector2(54f, 28f));
        Image(tag.SceneObject, frame).RaycastTarget = false;
        Localised(tag.SceneObject, "Label", textId, 28f, Color.White).Bold = true;
        tag.SceneObject.SetActive(false);
        return tag.SceneObject;
    }
}
