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
        var tag = Rect("NewTag", holder, new Vector2(0f, 0f), null, new Vector2(96f, 44f), new Vector2(54f, 28f));
        Image(tag.SceneObject, UiTheme.NegativeButton).RaycastTarget = false;
        Localised(tag.SceneObject, "Label", "Generic.New", 28f, Color.White).Bold = true;
        tag.SceneObject.SetActive(false);
        tile.newTagContainer = tag.SceneObject;
        tile.canEquipContainer = Mark(holder, "CanEquip", "UI_Badge", new Vector2(-30f, 30f));
        tile.switchContainer = Mark(holder, "Switch", "UI_Arrow", new Vector2(-32f, 32f));
        var hit = Image(holder, UiTheme.White, Color.Transparent);
        hit.RaycastTarget = true;
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(tile.OnClick);
        return tile;
    }

    /// <summary>A fuse grid cell on the parent itself: rarity background, the type tile, sub-grade, and the can-fuse, chosen, equipped and blocked marks.</summary>
    public static RuneFuseItem BuildRuneFuseCell(SceneObject holder)
    {
        var tile = holder.AddComponent<RuneFuseItem>();
        var glow = Stretched("CanFuse", holder, -8f);
        Image(glow.SceneObject, "UI_Glow", new Color(120, 255, 160)).RaycastTarget = false;
        tile.rarityBg = Image(holder, "Rarity0_Gradient");
        tile.rarityBg.RaycastTarget = false;
        tile.runeTypeItem = BuildRuneTypeTile(holder, new Vector2(150f), new Vector2(0f, 6f), tappable: false);
        var extra = Rect("ExtraRarity", holder, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-30f, -30f));
        Image(extra.SceneObject, "UI_Circle", UiTheme.Title, sliced: false).RaycastTarget = false;
        tile.extraRarityLabel = Label(extra.SceneObject, "Text", "", 30f, new Color(40, 30, 10));
        tile.extraRarityLabel.Bold = true;
        tile.extraRarityContainer = extra.SceneObject;

        var state = holder.AddComponent<FuseItemState>();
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
        foreach (var mark in new[] { glow.SceneObject, equipped.SceneObject, blocked.SceneObject, selected.SceneObject, extra.SceneObject })
            mark.SetActive(false);

        var hit = Image(holder, UiTheme.White, Color.Transparent);
        hit.RaycastTarget = true;
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(tile.OnClick);
        tile.button = button;
        return tile;
    }

    /// <summary>The copy that flies from a tile into a slot, a fuse slot or back to the grid.</summary>
    public static void BuildFlyingRuneTypeItem(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(140f);
        BuildRuneTypeTile(root, new Vector2(140f), Vector2.Zero, tappable: false);
    }

    private static SceneObject Mark(SceneObject holder, string name, string sprite, Vector2 position)
    {
        var mark = Rect(name, holder, new Vector2(1f, 0f), null, new Vector2(52f), position);
        Image(mark.SceneObject, sprite, sliced: false).RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}
