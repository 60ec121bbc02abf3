/*
 * Builds the scene tree of the advertisement box pop-up and wires it to AdMegaBoxView and its
 * AdMegaBoxTaskItem slots. Register hands Build to the template registry under the view's type
 * name, and Build creates the window, main reward, progress bar and slot row in turn, storing the
 * parts the view needs in its public fields. The view then drives these parts: it fills labels,
 * shows and hides marks, plays the animations by their ids and slides the slots. Slot order, slot
 * positions and starting visibility set here are therefore part of what the view's code relies on.
 */
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.AdMegaBox;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.AdRewardBox;

/// <summary>
/// The advertisement box pop-up on the 1080×1920 reference: the box's main reward at the top with its
/// progress bar, three tier slots in a row (and a spare one that grows in at the right end), and the
/// time to the box's next reset.
/// </summary>
public static class AdMegaBoxTemplates
{
    /// <summary>
    /// Three slots in view plus the spare, which the view takes to be the last item. Changing this
    /// number alone is not enough: the view sets the spare to tier current + 2 during a claim, and
    /// BuildSlot centres the row on index 1, and both of these fit four slots only.
    /// </summary>
    public const int SlotCount = 4;
    public static readonly Vector2 SlotSize = new(290f, 560f);
    /// <summary>
    /// Distance between slot centres. With slots 290 wide it leaves a gap of 20, and the next-tier
    /// arrow's offset of 10 is half of that. Three slots span 2 × 310 + 290 = 910, inside the 960
    /// wide row.
    /// </summary>
    public const float SlotSpacing = 310f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color FirstTint = new(255, 213, 74);

    public static void Register(TemplateRegistry templates) => templates.Register(nameof(AdMegaBoxView), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<AdMegaBoxView>(root, popup: true, new Vector2(1000f, 1600f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), AdMegaBoxView.TitleTextId);
        CornerButton(window, "CloseButton", "Icon_Close", new Vector2(1f, 1f), new Vector2(-70f, -70f), UiTheme.NegativeButton, view.Close);
        CornerButton(window, "InfoButton", "Icon_Info", new Vector2(0f, 1f), new Vector2(70f, -70f), UiTheme.NeutralButton, view.ShowProbabilityInfo);

        BuildMainReward(window, view);
        BuildProgress(window, view);

        var tasks = Rect("Tasks", window, Top, null, new Vector2(960f, SlotSize.Y), new Vector2(0f, -1045f));
        view.taskItemParent = tasks.SceneObject;
        // List order is display order: index 0 becomes the tier to claim next and the last index
        // the spare. The view copies this list once, in Awake, so a slot added to it later would
        // not take part.
        for (int i = 0; i < SlotCount; i++) view.taskItems.Add(BuildSlot(tasks.SceneObject, i));
        var allClaimed = Rect("AllClaimed", tasks.SceneObject, new Vector2(0.5f), null, new Vector2(820f, 260f), Vector2.Zero);
        Localised(allClaimed.SceneObject, "Label", "Popup.AdMegaBox.AllClaimed", UiTheme.BodySize, UiTheme.Body);
        view.allClaimedLabel = allClaimed.SceneObject;
        // Hidden until the view's Refresh finds at least one tier and all of them claimed.
        allClaimed.SceneObject.SetActive(false);

        var reset = Rect("ResetTimer", window, Bottom, null, new Vector2(900f, 70f), new Vector2(0f, 90f));
        // Starts empty because the view writes the localised remaining time once a second while
        // the screen is open.
        view.timeToResetLabel = Label(reset.SceneObject, "Text", "", UiTheme.SmallSize, UiTheme.Muted);
    }

    private static void BuildMainReward(SceneObject window, AdMegaBoxView view)
    {
        var box = Rect("MainReward", window, Top, null, new Vector2(300f), new Vector2(0f, -360f));
        Icon(box.SceneObject, "Background", "Bg_Chest_AdMegaBox", new Vector2(300f), Vector2.Zero);
        view.particlesCompleted = Burst(box.SceneObject, "ParticlesCompleted", "UI_Shine", new Vector2(420f), Vector2.Zero, 0f);
        Icon(box.SceneObject, "Chest", "Chest_AdMegaBox", new Vector2(240f), Vector2.Zero);
        // Same size and place as the closed chest, which stays active. Refresh toggles only this
        // one, from IsMainRewardClaimed.
        var open = Icon(box.SceneObject, "Opened", "Chest_AdMegaBox_Open", new Vector2(240f), Vector2.Zero);
        view.mainRewardClaimedMark = open.SceneObject;
        open.SceneObject.SetActive(false);
        // The view starts the three bursts together, so their delays alone stagger them: at 0.9
        // seconds each they end after 0.9, 1.0 and 1.15 seconds.
        view.particlesFireworks1 = Burst(box.SceneObject, "Fireworks1", "UI_Star", new Vector2(90f), new Vector2(-190f, 90f), 0.1f);
        view.particlesFireworks2 = Burst(box.SceneObject, "Fireworks2", "UI_Star", new Vector2(90f), new Vector2(190f, 60f), 0.25f);
        var hint = Rect("Hint", window, Top, null, new Vector2(900f, 70f), new Vector2(0f, -545f));
        Localised(hint.SceneObject, "Label", "Popup.AdMegaBox.Hint", UiTheme.SmallSize, UiTheme.Body);
    }

    /// <summary>A burst of light that pops and fades once each time it is played; hidden until then.</summary>
    private static TweenAnimationId Burst(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position, float delay)
    {
        var image = Icon(parent, name, sprite, size, position);
        var rt = image.RectTransform;
        var pop = image.SceneObject.AddComponent<TweenAnimation>();
        pop.Id = name;
        // Nothing plays on creation; the view activates the object and then calls Restart once the
        // main reward can be claimed.
        pop.AutoPlay = false;
        pop.Create = _ => Tweens.Sequence()
            .Append(Tweens.To(() => 0f, v =>
            {
                // v runs from 0 to 1, so the scale grows from 0.2 to 1.4 while the alpha follows
                // half a sine wave. At v = 0.5 the scale is 0.8 and the alpha 1; at both ends the
                // alpha is 0, so the image neither pops in nor cuts off.
                rt.LocalScale = new Vector2(0.2f + 1.2f * v);
                image.Color = new Color(Color.White, MathF.Sin(v * MathF.PI));
            }, 1f, 0.9f).SetDelay(delay))
            .AppendCallback(() => image.SceneObject.SetActive(false))
            .SetUpdate(true);
        // The view plays the burst through this handle, which carries the same id as the animation
        // beside it. Keep the two equal.
        var id = image.SceneObject.AddComponent<TweenAnimationId>();
        id.id = name;
        image.SceneObject.SetActive(false);
        return id;
    }

    private static void BuildProgress(SceneObject window, AdMegaBoxView view)
    {
        var bar = Rect("Progress", window, Top, null, new Vector2(760f, 56f), new Vector2(0f, -640f));
        Image(bar.SceneObject, "UI_Bar_Bg").RaycastTarget = false;
        var fillRt = Stretched("Fill", bar.SceneObject, 6f);
        var fill = Image(fillRt.SceneObject, "UI_Bar_FillGreen", sliced: false);
        // Progress is shown by FillAmount, from 0 to 1, and not by resizing. The rectangle keeps
        // its full width, which PositionProgressBarFollower needs to work out where the fill ends.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        view.megaBoxProgress = fill;
        var pulse = bar.SceneObject.AddComponent<TweenAnimation>();
        pulse.Id = "ProgressPulse";
        pulse.AutoPlay = false;
        // Swells to 1.06 and returns to 1, half a second in all. The last step must end at 1, or
        // the bar would stay enlarged after a claim.
        pulse.Create = _ => Tweens.Sequence().Append(bar.TweenScale(1.06f, 0.2f)).Append(bar.TweenScale(1f, 0.3f)).SetUpdate(true);
        view.megaBoxProgressAnimation = bar.SceneObject.AddComponent<TweenAnimationId>();
        view.megaBoxProgressAnimation.id = "ProgressPulse";
        // Anchored to the middle of the fill because the view sets x to width × fill − width / 2.
        // A fill of 0.25 puts it a quarter of the width left of the middle, and 0.5 puts it at 0.
        var follower = Rect("Follower", fillRt.SceneObject, new Vector2(0.5f), null, new Vector2(90f), Vector2.Zero);
        Image(follower.SceneObject, "UI_Glow", FirstTint, sliced: false).RaycastTarget = false;
        view.megaBoxProgressFollower = follower;
        // The view shows it only while the bar is moving after a claim.
        follower.SceneObject.SetActive(false);
        view.progressLabel = Outlined(bar.SceneObject, "Label", "", 36f, Color.White);
    }

    private static AdMegaBoxTaskItem BuildSlot(SceneObject parent, int index)
    {
        // Indices 0, 1 and 2 land at x = -310, 0 and 310; index 3 is capped to 2 and shares 310
        // with the last visible slot. The first SetupItems records the positions of all but the
        // last slot, and later claims put slots back on them.
        var rt = Rect("Slot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, new Vector2(0.5f), null, SlotSize,
            new Vector2((Math.Min(index, SlotCount - 2) - 1) * SlotSpacing, 0f));
        var item = rt.SceneObject.AddComponent<AdMegaBoxTaskItem>();
        item.firstBackground = Background(rt.SceneObject, "FirstBackground", "UI_PanelLight", FirstTint);
        item.secondBackground = Background(rt.SceneObject, "SecondBackground", UiTheme.PanelFrame, Color.White);
        item.thirdBackground = Background(rt.SceneObject, "ThirdBackground", "UI_PanelDark", Color.White);

        var effect = Stretched("EffectOnClaim", rt.SceneObject, -30f).SceneObject;
        Image(effect, "UI_Shine", FirstTint, sliced: false).RaycastTarget = false;
        item.effectOnClaim = effect;

        // Ad or free, readable on the locked slots too.
        item.adMark = Icon(rt.SceneObject, "AdMark", "Icon_Ad", new Vector2(60f), new Vector2(-40f, -40f), new Vector2(1f, 1f)).SceneObject;
        // Shares its corner and size with the advertisement mark, so the two would overlap if both
        // were shown.
        item.freeMark = Icon(rt.SceneObject, "FreeMark", "Icon_Free", new Vector2(60f), new Vector2(-40f, -40f), new Vector2(1f, 1f)).SceneObject;
        item.iconImage = Icon(rt.SceneObject, "Icon", "Icon_Soft", new Vector2(160f), new Vector2(0f, 120f));
        item.flyIconStartPosition = item.iconImage;
        var amount = Rect("Amount", rt.SceneObject, new Vector2(0.5f), null, new Vector2(260f, 70f), new Vector2(0f, -5f));
        item.amountLabel = Outlined(amount.SceneObject, "Label", "", 48f, Color.White);

        var buttons = Rect("Buttons", rt.SceneObject, Bottom, null, new Vector2(250f, 130f), new Vector2(0f, 90f)).SceneObject;
        var active = Stretched("Active", buttons).SceneObject;
        item.activeButtonGroup = active.AddComponent<CanvasGroup>();
        var frame = Image(active, UiTheme.PositiveButton);
        item.claimButton = active.AddComponent<Button>();
        item.claimButton.TargetGraphic = frame;
        item.claimButton.OnClick.AddListener(item.Clicked);
        // Scales the whole active group, so the advertisement and free faces inside it move with
        // the frame.
        active.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = (RectTransform)active.Transform;
        // This face and the free one below fill the same button, so either way a press reaches the
        // same click handler.
        var ad = Stretched("Ad", active).SceneObject;
        Icon(ad, "AdIcon", "Icon_Ad", new Vector2(64f), new Vector2(-75f, 0f));
        var watch = Rect("Label", ad, new Vector2(0.5f), null, new Vector2(150f, 80f), new Vector2(35f, 0f));
        Localised(watch.SceneObject, "Text", BuyButtonBuilder.WatchAdTextId, UiTheme.SmallSize, UiTheme.ButtonLabel).Bold = true;
        item.adLook = ad;
        var free = Stretched("Free", active).SceneObject;
        var claim = Rect("Label", free, new Vector2(0.5f), null, new Vector2(230f, 80f), Vector2.Zero);
        Localised(claim.SceneObject, "Text", "Button.Claim", UiTheme.SmallSize, UiTheme.ButtonLabel).Bold = true;
        item.freeLook = free;

        var locked = Stretched("Locked", buttons).SceneObject;
        item.lockedButtonGroup = locked.AddComponent<CanvasGroup>();
        // The locked face fills the same rectangle as the active one, so it must let presses
        // through and not take them from the button.
        item.lockedButtonGroup.BlocksRaycasts = false;
        Image(locked, "UI_Button_Grey").RaycastTarget = false;
        Icon(locked, "Lock", "Icon_Lock", new Vector2(70f), Vector2.Zero);

        var claimed = Stretched("Claimed", rt.SceneObject).SceneObject;
        // An alpha of 150 out of 255 dims the slot to show it is claimed while its reward stays
        // readable underneath.
        Image(claimed, UiTheme.White, new Color(10, 12, 24, 150)).RaycastTarget = false;
        Icon(claimed, "Check", "Icon_Check", new Vector2(140f), new Vector2(0f, 40f));
        item.claimedMark = claimed;
        claimed.SetActive(false);

        // Between this slot and the next: points on to the tier after it.
        var arrowRt = Rect("NextArrow", rt.SceneObject, new Vector2(1f, 0.5f), null, new Vector2(56f), new Vector2(10f, 120f));
        arrowRt.LocalRotation = -90f;
        Image(arrowRt.SceneObject, "UI_Arrow", FirstTint, sliced: false).RaycastTarget = false;
        item.nextArrow = arrowRt.SceneObject.AddComponent<CanvasGroup>();
        // The spare waits hidden where the last slot in view stands, and grows in there.
        if (index == SlotCount - 1) rt.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Returns a group around the image so that each of a slot's three stacked backgrounds can be
    /// faded on its own.
    /// </summary>
    private static CanvasGroup Background(SceneObject slot, string name, string sprite, Color tint)
    {
        var rt = Stretched(name, slot);
        Image(rt.SceneObject, sprite, tint).RaycastTarget = false;
        return rt.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// The anchor picks the window corner and the position moves inward from it, so the signs must
    /// agree: (1, 1) goes with (-70, -70), and (0, 1) with (70, -70).
    /// </summary>
    private static void CornerButton(SceneObject window, string name, string icon, Vector2 anchor, Vector2 position, string frameSprite, Action onClick)
    {
        var rt = Rect(name, window, anchor, null, new Vector2(100f), position);
        var frame = Image(rt.SceneObject, frameSprite);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(onClick);
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
        Image(Stretched("Icon", rt.SceneObject, 18f).SceneObject, icon, sliced: false).RaycastTarget = false;
    }
}
