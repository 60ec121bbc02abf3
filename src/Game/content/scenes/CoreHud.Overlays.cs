/*
 * Builds the parts of the run's canvas that show only at certain moments: the red glow at the
 * edges, the strip that slides between waves, the tough-enemy warning and the tutorial. Build
 * calls RedEdges, Warning and Tutorial on the canvas, while WaveStripItems completes a WaveCounter
 * that WaveCounterWidget has already added. Each of these creates its objects, hands them to the
 * fields of a display component and leaves the result unseen, either inactive or at zero alpha.
 * Motion goes through Animation, which stores how to make a tween instead of starting one.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Game.CoreGame.Hud;
using Microsoft.Xna.Framework;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.Scenes;

public static partial class CoreHud
{
    /// <summary>
    /// Sets both the spacing of the wave items and the distance the row slides, so a slide ends
    /// with an item exactly in the middle.
    /// </summary>
    private const float StripSlot = 300f;

    /// <summary>
    /// One CanvasGroup holds all four glows, so a single alpha fades them together. The curve turns
    /// the share of health left into that alpha: 0.3 gives 0.45, and 0.6 or more gives 0.
    /// </summary>
    private static void RedEdges(SceneObject canvas)
    {
        var rt = Stretched("RedIndicators", canvas);
        var edges = rt.SceneObject.AddComponent<RedIndicators>();
        edges.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        edges.canvasGroup.Alpha = 0f;
        // Only a hurt player sees red: none from 60 % of health up, most of it near the end.
        edges.alphaCurveByHealth = new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.3f, 0.45f), new Keyframe(0.6f, 0f), new Keyframe(1f, 0f));
        // A soft glow along each edge, its middle on the edge line, so it fades toward the centre.
        var red = new Color(235, 35, 45, 210);
        // The anchors span the whole left edge and the size adds to them. The glow is 220 wide and
        // centred on the edge, so 110 reach into the screen; it is 200 taller than the canvas, so
        // its soft ends fall 100 beyond each corner.
        Glow(rt.SceneObject, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(220f, 200f), red);
        Glow(rt.SceneObject, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(220f, 200f), red);
        Glow(rt.SceneObject, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(200f, 220f), red);
        Glow(rt.SceneObject, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(200f, 220f), red);
    }

    private static void Glow(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var rt = Rect(name, parent, min, max, size, Vector2.Zero);
        // Raycasts are off so that a drag starting near the edge still reaches the input surface
        // underneath.
        Image(rt.SceneObject, "UI_Glow", color, sliced: false).RaycastTarget = false;
    }

    /// <summary>
    /// Takes an offset, unlike Glow, so that a line can be moved by half its thickness and lie
    /// wholly inside its parent.
    /// </summary>
    private static void Edge(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size, Vector2 position, Color color)
    {
        var rt = Rect(name, parent, min, max, size, position);
        Image(rt.SceneObject, "UI_White", color).RaycastTarget = false;
    }

    /// <summary>The strip under the counter that slides from the wave just cleared to the new one.</summary>
    private static void WaveStripItems(WaveCounter counter)
    {
        var containerRt = Rect("Strip", counter.SceneObject, null, null, new Vector2(3f * StripSlot, 160f), new Vector2(0f, -350f));
        var container = containerRt.SceneObject;
        var window = Stretched("Window", container).SceneObject;
        Image(window, "UI_PanelDark", new Color(255, 255, 255, 230)).RaycastTarget = false;
        // Cuts the row to the window's 900 units, from -450 to 450, which is room for three slots.
        window.AddComponent<RectMask2D>();
        var row = Rect("Row", window, null, null, new Vector2(StripSlot, 140f), Vector2.Zero);
        counter.previousItem = WaveItem(row.SceneObject, "Previous", new Vector2(-StripSlot, 0f), 52f);
        counter.currentItem = WaveItem(row.SceneObject, "Current", Vector2.Zero, 52f);
        counter.nextItem = WaveItem(row.SceneObject, "Next", new Vector2(StripSlot, 0f), 52f);
        // Centred on 600 and 300 wide, this item starts just outside the window. Once the row has
        // moved by -300 it stands at 300 as the new right-hand item, and Previous has left at
        // -600.
        counter.nextNextItem = WaveItem(row.SceneObject, "NextNext", new Vector2(2f * StripSlot, 0f), 52f);
        // The next special wave, on a badge under the strip.
        var milestoneRt = Rect("Milestone", container, null, null, new Vector2(420f, 100f), new Vector2(0f, -140f));
        // The badge hangs on the container, not on the window or the row, so the mask does not cut
        // it and the slide does not move it.
        Image(milestoneRt.SceneObject, "UI_PanelDark", new Color(255, 255, 255, 230)).RaycastTarget = false;
        Icon(milestoneRt.SceneObject, "Flag", "UI_Star", new Vector2(60f, 60f), new Vector2(-165f, 0f));
        counter.milestoneItem = WaveItem(milestoneRt.SceneObject, "Item", new Vector2(30f, 0f), 42f);
        BindActive(container, counter.previousItem.SceneObject, nameof(WaveCounter.HasPreviousItem));
        BindActive(container, counter.nextNextItem.SceneObject, nameof(WaveCounter.HasNextNextItem));
        BindActive(container, milestoneRt.SceneObject, nameof(WaveCounter.HasMilestone));
        counter.container = container;
        // The row waits 0.5 s and slides for 0.9 s, so the midway callback at 0.95 s falls at half
        // of the slide (0.5 + 0.45). The strip then rests for 0.9 s, and completion is reported at
        // 2.3 s. From(0f) puts the row back at its start for each replay.
        counter.animationId = Animation(container, "WaveCounterSlide", _ => Tweens.Sequence()
            .Append(Tweens.To(() => row.AnchoredPosition.X, x => row.AnchoredPosition = new Vector2(x, 0f), -StripSlot, 0.9f)
                .From(0f).SetEase(Ease.InOutQuint).SetDelay(0.5f))
            .InsertCallback(0.95f, counter.OnAnimationMidway)
            .AppendInterval(0.9f)
            .AppendCallback(counter.OnAnimationComplete));
        // The counter sits on the parent object, so it stays active while its strip is hidden.
        container.SetActive(false);
    }

    private static void Warning(SceneObject canvas)
    {
        var rt = Rect("ToughEnemyWarning", canvas, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 220f), new Vector2(0f, 250f));
        var warning = rt.SceneObject.AddComponent<ToughEnemyWarning>();
        var banner = Stretched("Banner", rt.SceneObject).SceneObject;
        var group = banner.AddComponent<CanvasGroup>();
        Image(banner, "UI_White", new Color(60, 8, 12, 220)).RaycastTarget = false;
        Edge(banner, "TopLine", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 10f), new Vector2(0f, -5f), Danger);
        Edge(banner, "BottomLine", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(0f, 5f), Danger);
        Icon(banner, "Skull", "Icon_boss", new Vector2(150f, 150f), new Vector2(-390f, 0f));
        var text = Localised(Rect("Text", banner, null, null, new Vector2(760f, 200f), new Vector2(80f, 0f)).SceneObject, "Label", "CoreGame.Hud.ToughEnemy", 64f, Color.White);
        text.Bold = true;
        // The binding and both animations live on the root, so they stay active while the banner
        // is switched off.
        BindActive(rt.SceneObject, banner, nameof(ToughEnemyWarning.IsShowing));
        // One value drives both alpha and height: at 0.5 the banner is half opaque and 0.6 of its
        // height. OutBack overshoots, so it stands slightly too tall before it settles.
        warning.openAnimation = Animation(rt.SceneObject, "Open", _ =>
            Tweens.To(() => 0f, v => { group.Alpha = v; banner.Transform.LocalScale = new Vector2(1f, 0.2f + 0.8f * v); }, 1f, 0.35f)
                .From(0f).SetEase(Ease.OutBack));
        // Fades alpha only; the next opening sets both alpha and height from their start values
        // again.
        warning.closeAnimation = Animation(rt.SceneObject, "Close", _ =>
            Tweens.To(() => 1f, v => group.Alpha = v, 0f, 0.3f).From(1f));
        banner.SetActive(false);
    }

    private static void Tutorial(SceneObject canvas)
    {
        var rt = Stretched("TutorialHud", canvas);
        var tutorial = rt.SceneObject.AddComponent<TutorialHud>();
        var overlayRt = Stretched("Overlay", rt.SceneObject);
        var overlay = overlayRt.SceneObject;
        var group = overlay.AddComponent<CanvasGroup>();
        // Takes touches, so a drag cannot reach the input surface while the overlay is up.
        Image(overlay, "UI_White", new Color(5, 8, 18, 150)).RaycastTarget = true;

        var controls = Phase(overlay, "Controls", "CoreGame.Tutorial.Controls");
        Label(Rect("ArrowLeft", controls, null, null, new Vector2(140f, 140f), new Vector2(-230f, 120f)).SceneObject, "Text", "\u25C0", 110f, Color.White);
        Label(Rect("ArrowRight", controls, null, null, new Vector2(140f, 140f), new Vector2(230f, 120f)).SceneObject, "Text", "\u25B6", 110f, Color.White);
        Icon(controls, "Finger", "UI_Circle", new Vector2(130f, 130f), new Vector2(0f, 120f)).Color = Gold;
        var goal = Phase(overlay, "Goal", "CoreGame.Tutorial.Goal");
        Icon(goal, "Star", "UI_Star", new Vector2(170f, 170f), new Vector2(0f, 130f));
        tutorial.overlay = overlay;
        tutorial.phases = [controls, goal];
        tutorial.overlayAnimation = Animation(overlay, "Overlay", _ => Tweens.To(() => 0f, v => group.Alpha = v, 1f, 0.3f).From(0f));
        tutorial.goalEntryAnimation = Animation(goal, "GoalEntry", _ =>
            Tweens.To(() => 0f, v => goal.Transform.LocalScale = new Vector2(0.6f + 0.4f * v), 1f, 0.4f).From(0f).SetEase(Ease.OutBack));
        // Shrinks to 0.8 without fading; the entry animation sets the scale afresh from 0.6.
        tutorial.goalExitAnimation = Animation(goal, "GoalExit", _ =>
            Tweens.To(() => 1f, v => goal.Transform.LocalScale = new Vector2(v), 0.8f, 0.2f).From(1f));
        overlay.SetActive(false);
    }

    /// <summary>
    /// Builds one tutorial panel with its own text and the shared touch hint. It comes back
    /// inactive, and the caller still adds its pictures to it.
    /// </summary>
    private static SceneObject Phase(SceneObject overlay, string name, string textId)
    {
        var phase = Rect(name, overlay, null, null, new Vector2(940f, 560f), new Vector2(0f, -200f)).SceneObject;
        Image(phase, "UI_Popup").RaycastTarget = false;
        var text = Localised(Rect("Text", phase, null, null, new Vector2(860f, 180f), new Vector2(0f, -70f)).SceneObject, "Label", textId, 60f, Color.White);
        text.Bold = true;
        Localised(Rect("Hint", phase, null, null, new Vector2(860f, 80f), new Vector2(0f, -200f)).SceneObject, "Label", "CoreGame.Tutorial.Touch", 40f, UiTheme.Muted);
        phase.SetActive(false);
        return phase;
    }

    /// <summary>A tween animation that waits for its restart, on real time (the run may be frozen under it).</summary>
    private static TweenAnimation Animation(SceneObject obj, string id, Func<TweenAnimation, Tween> create)
    {
        var animation = obj.AddComponent<TweenAnimation>();
        animation.Id = id;
        animation.AutoPlay = false;
        // Applied to the outermost tween here, real time also covers the steps inside a sequence,
        // and callers need not ask for it.
        animation.Create = a => create(a).SetUpdate(true);
        return animation;
    }
}
