using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas at scale 1 (a 1080×2160 viewport) and an event system.</summary>
public sealed class UiTestScene : IDisposable
{
    public UiTestScene()
    {
        Host = new HeadlessHost();
        Ui = UiSystem.For(Host);
        Ui.Viewport = new Rectangle(0, 0, 1080, 2160);
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = MakeCanvas("Canvas", 0);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public EventSystem EventSystem { get; }
    public Canvas Canvas { get; }

    public Canvas MakeCanvas(string name, int order, SceneObject? parent = null, bool overrideSorting = false)
    {
        var o = SceneObject.Create<RectTransform>(name, parent);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.OverrideSorting = overrideSorting;
        if (parent != null) ((RectTransform)o.Transform).Stretch();
        return c;
    }

    /// <summary>A rect placed by its centre in its parent's rect (canvas units, y up, from the parent's bottom-left).</summary>
    public static RectTransform Rect(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Box(string name, SceneObject parent, float x, float y, float w, float h) =>
        Rect(name, parent, x, y, w, h).SceneObject.AddComponent<Image>();

    /// <summary>A canvas point as a window point.</summary>
    public Vector2 W(float x, float y) => Ui.WorldToWindow(new Vector2(x, y));

    public void Tap(float x, float y)
    {
        Ui.Input.PressPointer(W(x, y));
        Host.Step();
        Ui.Input.ReleasePointer(W(x, y));
        Host.Step();
    }

    /// <summary>Presses at a canvas point, moves by (dx, dy) canvas units over some frames, and lifts.</summary>
    public void Drag(float x, float y, float dx, float dy, int frames = 5, bool release = true)
    {
        var start = W(x, y);
        Ui.Input.PressPointer(start);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Ui.Input.MovePointer(W(x + dx * i / frames, y + dy * i / frames));
            Host.Step();
        }
        if (!release) return;
        Ui.Input.ReleasePointer(W(x + dx, y + dy));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
