using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear;

/// <summary>
/// The pieces the equipment and rune tiles are made of alike: the corner marks and the "new" tag, the
/// invisible tap area over a tile, and a fuse tile's sub-grade badge and its four fuse marks.
/// </summary>
public static class GearTileParts
{
    /// <summary>A small corner picture, hidden until its flag shows it.</summary>
    public static SceneObject Mark(SceneObject holder, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var mark = Rect(name, holder, anchor, null, new Vector2(52f), position);
        Image(mark.SceneObject, sprite, sliced: false).RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>A labelled tag in the bottom left corner ("new"), hidden until shown.</summary>
    public static SceneObject Tag(SceneObject holder, string name, string textId, string frame)
    {
        var tag = Rect(name, holder, new Vector2(0f, 0f), null, new Vector2(96f, 44f), new Vector2(54f, 28f));
        Image(tag.SceneObject, frame).RaycastTarget = false;
        Localised(tag.SceneObject, "Label", textId, 28f, Color.White).Bold = true;
        tag.SceneObject.SetActive(false);
        return tag.SceneObject;
    }

    /// <summary>A transparent area over the whole tile that takes the tap.</summary>
    public static Button TapArea(SceneObject holder, Action onClick)
    {
        var hit = Image(holder, UiTheme.White, Color.Transparent);
        hit.RaycastTarget = true;
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The glow behind a fuse tile that can be fused; made first, it is put behind everything by <see cref="FuseMarks"/>.</summary>
    public static SceneObject CanFuseGlow(SceneObject holder)
    {
        var glow = Stretched("CanFuse", holder, -8f);
        Image(glow.SceneObject, "UI_Glow", new Color(120, 255, 160)).RaycastTarget = false;
        return glow.SceneObject;
    }

    /// <summary>The sub-grade badge in the top right corner (the "+1" of an Epic1); hidden.</summary>
    public static (SceneObject Container, Text Label) ExtraRarity(SceneObject holder)
    {
        var extra = Rect("ExtraRarity", holder, new Vector2(1f, 1f), null, new Vector2(48f), new Vector2(-30f, -30f));
        Image(extra.SceneObject, "UI_Circle", UiTheme.Title, sliced: false).RaycastTarget = false;
        var label = Label(extra.SceneObject, "Text", "", 30f, new Color(40, 30, 10));
        label.Bold = true;
        extra.SceneObject.SetActive(false);
        return (extra.SceneObject, label);
    }

    /// <summary>The can-fuse glow, the equipped tag, the blocked and the chosen covers of a fuse tile, all hidden until its state shows them.</summary>
    public static FuseItemState FuseMarks(SceneObject holder, SceneObject glow)
    {
        var state = holder.AddComponent<FuseItemState>();
        state.canFuseContainer = glow;
        glow.SetSiblingIndex(0);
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
        foreach (var mark in new[] { glow, equipped.SceneObject, blocked.SceneObject, selected.SceneObject }) mark.SetActive(false);
        return state;
    }
}
