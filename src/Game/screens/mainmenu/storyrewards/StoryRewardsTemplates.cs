/*
 * Builds two separate pieces of UI in code: the story-rewards pop-up and the main menu button that
 * opens it. Build creates the pop-up's objects and stores the ones that change in the view's
 * fields; StoryRewardsView later fills, shows and hides them, so nothing here reads the player's
 * progress. Step makes one slot of the track and hands its parts to a StoryRewardsItem in the same
 * way. BuildMenuButton returns its component to the caller.
 */
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.MainMenu;

/// <summary>
/// The story-rewards pop-up on the 1080×1920 reference: the four steps of the window as a track rising
/// from the step before to the two after the next, the next step's rewards, its goal or claim button;
/// and the main menu's button that opens it.
/// </summary>
public static class StoryRewardsTemplates
{
    /// <summary>
    /// Positions under Top use negative offsets to go down into the window, those under Bottom
    /// positive ones to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Gold = new(255, 213, 74);

    public static void Register(TemplateRegistry templates) => templates.Register(nameof(StoryRewardsView), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<StoryRewardsView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1500f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        MainMenuTemplate.Localize(Title(window), "Popup.StoryRewards.Title");
        var close = IconButton(window, "CloseButton", "Icon_Close", new Vector2(1f, 1f), new Vector2(-70f, -70f), 100f, () => view.HideScreen());
        close.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = close;
        KeepTitleClear(window, close);

        // The track: the step before the next at the bottom, the two after it at the top.
        var track = Rect("Track", window, Top, null, new Vector2(780f, 720f), new Vector2(0f, -560f));
        // The order of adding matters: StoryRewardsView pairs item k with row k of its window, so
        // 0 is the step before the next, 1 the next, and 2 and 3 those after it.
        for (int k = 0; k < 4; k++) view.storyRewardsItems.Add(Step(track.SceneObject, k));
        var id = track.SceneObject.AddComponent<TweenAnimationId>();
        // The same id goes on the tween below. The view holds only this component, so the two
        // strings must change together.
        id.id = "NextReward";
        var pulse = track.SceneObject.AddComponent<TweenAnimation>();
        pulse.Id = "NextReward";
        // The pulse waits for OnClickClaim, which restarts it, waits for it to finish and rewinds
        // it.
        pulse.AutoPlay = false;
        var trackRt = (RectTransform)track.Transform;
        // Half a sine wave: the scale is 1 at v = 0, 1.04 at v = 0.5 and 1 again at v = 1, so the
        // track ends at the size it began with.
        pulse.Create = _ => Tweens.To(() => 0f, v => trackRt.LocalScale = new Vector2(1f + 0.04f * MathF.Sin(v * MathF.PI)), 1f, 0.45f).SetUpdate(true);
        view.nextRewardAnim = id;

        var rewards = Rect("Rewards", window, Top, null, new Vector2(800f, 200f), new Vector2(0f, -1045f));
        view.rewardsPanel = RewardsGrid(window, rewards);
        // The goal and the claim button share one spot, 165 above the bottom edge. The view shows
        // one of them at a time, and after a tap the goal label returns with the claimed text.
        var target = Rect("Target", window, Bottom, null, new Vector2(800f, 110f), new Vector2(0f, 165f));
        view.targetLabel = Label(target.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        var claim = Button(window, "ClaimButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 165f), view.ClickClaim);
        MainMenuTemplate.Localize(claim.Label, "Button.Claim");
        // The whole object is kept, not the Button component, because the view switches it on and
        // off.
        view.claimButton = claim.Button.SceneObject;
    }

    private static StoryRewardsItem Step(SceneObject track, int k)
    {
        // The highlight is fixed at build time and StoryRewardsItem never recolours a slot. It
        // stays right because GetRewards places the next step at index 1 whenever there is one.
        bool next = k == 1;
        // Slots sit at heights 90, 270, 450 and 630; at 160 tall they leave 20 between neighbours.
        // The next step takes the track's full width of 780, the others 700.
        var rt = Rect("Step" + k, track, new Vector2(0.5f, 0f), null, new Vector2(next ? 780f : 700f, 160f), new Vector2(0f, 90f + k * 180f));
        var item = rt.SceneObject.AddComponent<StoryRewardsItem>();
        var normal = Stretched("Normal", rt.SceneObject);
        Image(normal.SceneObject, next ? "UI_PanelLight" : UiTheme.PanelFrame, next ? Gold : Color.White);
        var level = Rect("Level", normal.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(330f, 80f), new Vector2(200f, 0f));
        item.leveNumberLabel = Label(level.SceneObject, "Text", "", 46f, next ? new Color(40, 30, 10) : UiTheme.Body);
        item.leveNumberLabel.Bold = true;
        var type = Rect("TargetType", normal.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(250f, 60f), new Vector2(-250f, 0f));
        item.targetTypeLabel = Label(type.SceneObject, "Text", "", 36f, next ? new Color(60, 45, 15) : UiTheme.Muted, TextAnchor.MiddleRight);
        var count = Rect("Target", normal.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(110f, 80f), new Vector2(-70f, 0f));
        item.targetLabel = Label(count.SceneObject, "Text", "", 56f, next ? new Color(40, 30, 10) : Gold);
        item.targetLabel.Bold = true;
        item.normalContainer = normal.SceneObject;

        // Covers the same area as the normal content, so StoryRewardsItem.Init must show only one
        // of the two.
        var soon = Stretched("ComingSoon", rt.SceneObject);
        Image(soon.SceneObject, "UI_PanelDark");
        var icon = Rect("Icon", soon.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(90f), new Vector2(80f, 0f));
        Image(icon.SceneObject, "Icon_Lock", sliced: false);
        var label = Label(soon.SceneObject, "Label", "", 44f, UiTheme.Muted);
        MainMenuTemplate.Localize(label, "Generic.ComingSoon");
        item.comingSoonContainer = soon.SceneObject;
        // Starts hidden so the sign doesn't lie over the step before the first Init.
        soon.SceneObject.SetActive(false);
        return item;
    }

    private static RectTransform IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var rt = Rect(name, parent, anchor, null, new Vector2(size), position);
        var frame = Image(rt.SceneObject, UiTheme.NegativeButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(onClick);
        // The margin grows with the button: a size of 100 gives 18.
        var iconRt = Stretched("Icon", rt.SceneObject, size * 0.18f);
        // The icon takes no taps, leaving them to the frame behind it, which is the button's
        // target graphic.
        Image(iconRt.SceneObject, icon, sliced: false).RaycastTarget = false;
        return rt;
    }

    /// <summary>The main menu's button: the icon, the next goal under it and the badge of a reward that waits.</summary>
    public static MainMenuStoryRewardsButton BuildMenuButton(SceneObject layout)
    {
        var rt = Rect("StoryRewardsButton", layout, new Vector2(0f, 1f), null, new Vector2(150f), new Vector2(95f, -1260f));
        var frame = Image(rt.SceneObject, UiTheme.NeutralButton);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        var iconRt = Stretched("Icon", rt.SceneObject, 20f);
        Image(iconRt.SceneObject, "Icon_StoryRewards", sliced: false).RaycastTarget = false;
        var story = rt.SceneObject.AddComponent<MainMenuStoryRewardsButton>();
        // The component has to be added first, since the listener is one of its own methods.
        button.OnClick.AddListener(story.OnClickStoryRewards);
        // Under the button and no wider than the screen's edge allows: the text wraps and shrinks to fit.
        var labelRt = Rect("Label", rt.SceneObject, new Vector2(0.5f, 0f), null, new Vector2(180f, 90f), new Vector2(0f, -50f));
        story.label = Label(labelRt.SceneObject, "Text", "", 30f, UiTheme.Body);
        story.label.Bold = true;
        story.label.ResizeTextForBestFit = true;
        story.label.ResizeTextMinSize = 18;
        story.label.ResizeTextMaxSize = 30;
        var blip = Rect("RedBlip", rt.SceneObject, new Vector2(1f, 1f), null, new Vector2(44f), new Vector2(-10f, -10f));
        // The badge overlaps the button's corner, so it too lets taps through.
        Image(blip.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        story.blip = blip.SceneObject;
        // Hidden from the start; the returned component holds the reference needed to show it.
        blip.SceneObject.SetActive(false);
        return story;
    }
}
