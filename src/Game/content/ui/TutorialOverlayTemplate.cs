using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.Tutorial;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>
/// The tutorial's layer over every screen (under the scene fade): the dark parts round the framed
/// control, the frame, the arrow, the text box, and on top the catcher that passes taps on.
/// </summary>
public static class TutorialOverlayTemplate
{
    public const string CanvasName = "TutorialCanvas";
    public const int SortingOrder = 90;

    private static readonly Color Frame = new(255, 213, 74);
    private static readonly Color Shade = new(4, 6, 14, 200);

    public static TutorialOverlay Build()
    {
        // Its parts are all set before the overlay's creation step, which wires the tap catcher.
        using var batch = Engine.Scenes.World.Current.BeginBatch();
        var canvasObj = UiBuild.Canvas(CanvasName, SortingOrder);
        var canvas = canvasObj.GetComponent<Canvas>()!;
        var root = Stretched("TutorialOverlay", canvasObj);
        var overlay = root.SceneObject.AddComponent<TutorialOverlay>();
        overlay.highlightCanvas = canvas;

        var shade = new RectTransform?[4];
        string[] names = { "ShadeTop", "ShadeBottom", "ShadeLeft", "ShadeRight" };
        for (int i = 0; i < 4; i++)
        {
            var part = Rect(names[i], root.SceneObject);
            Image(part.SceneObject, UiTheme.White, Shade).RaycastTarget = false;
            shade[i] = part;
        }
        overlay.shade = shade;

        var highlight = Rect("Highlight", root.SceneObject, size: new Vector2(200f, 200f));
        FrameEdges(highlight.SceneObject);
        overlay.highlight = highlight.SceneObject;
        overlay.highlightRectTransform = highlight;

        var arrow = Rect("Arrow", root.SceneObject, size: new Vector2(130f, 130f));
        var bounce = Rect("ArrowImage", arrow.SceneObject, size: new Vector2(130f, 130f));
        // The arrow picture points right; turned a quarter clockwise it points down, the way an arrow
        // above its target (the side with no turn) must point.
        var picture = Stretched("Picture", bounce.SceneObject);
        picture.LocalRotation = -90f;
        var arrowImage = picture.SceneObject.AddComponent<RotatedImage>();
        arrowImage.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("UI_Arrow");
        arrowImage.Color = Frame;
        arrowImage.RaycastTarget = false;
        overlay.arrow = arrow.SceneObject;
        overlay.arrowImageRectTransform = bounce;

        var box = Rect("TextBox", root.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(1000f, 260f), new Vector2(40f, 0f));
        box.Pivot = new Vector2(0f, 0.5f);
        Image(box.SceneObject, UiTheme.TooltipFrame).RaycastTarget = false;
        var text = Label(Rect("Text", box.SceneObject, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-60f, -90f), new Vector2(0f, 25f)).SceneObject,
            "Label", "", UiTheme.BodySize, new Color(20, 24, 40));
        var tap = Rect("TapToContinue", box.SceneObject, new Vector2(0.5f, 0f), null, new Vector2(900f, 60f), new Vector2(0f, 40f));
        Localised(tap.SceneObject, "Label", "Popup.EndCoreGame.TapToContinue", UiTheme.SmallSize, UiTheme.Muted);
        overlay.textBoxContainer = box.SceneObject;
        overlay.textBoxText = text;
        overlay.textBoxTapToContinueContainer = tap.SceneObject;

        // Last, so it is the first thing a tap meets; it draws nothing.
        var catcher = Stretched("Catcher", root.SceneObject);
        Image(catcher.SceneObject, null, Color.Transparent).RaycastTarget = true;
        overlay.eventPasser = catcher.SceneObject.AddComponent<PointerEventPasser>();

        root.SceneObject.SetActive(false);
        return overlay;
    }

    /// <summary>An open frame of four bars along the edges, so the framed control shows through it.</summary>
    private static void FrameEdges(SceneObject highlight)
    {
        const float width = 10f;
        (string Name, Vector2 Min, Vector2 Max, Vector2 Size)[] edges =
        {
            ("Top", new(0f, 1f), new(1f, 1f), new(2f * width, width)),
            ("Bottom", new(0f, 0f), new(1f, 0f), new(2f * width, width)),
            ("Left", new(0f, 0f), new(0f, 1f), new(width, 0f)),
            ("Right", new(1f, 0f), new(1f, 1f), new(width, 0f)),
        };
        foreach (var (name, min, max, size) in edges)
        {
            var edge = Rect(name, highlight, min, max, size);
            Image(edge.SceneObject, UiTheme.White, Frame).RaycastTarget = false;
        }
    }
}
