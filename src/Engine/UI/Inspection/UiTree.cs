using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Scenes;

namespace Engine.UI.Inspection;

/// <summary>
/// What is on screen, as data: every active object under a canvas with its path, main type, window
/// rect, the text it shows and whether it can be used. Tests and scripts find elements through it.
/// </summary>
public static class UiTree
{
    private static readonly string[] TypeOrder =
        { "InputField", "Toggle", "Button", "ScrollRect", "Selectable", "Text", "RawImage", "Image", "Canvas" };

    public static List<UiElementInfo> Collect(UiSystem ui)
    {
        ui.UpdateLayout();
        var list = new List<UiElementInfo>();
        var canvases = World.Current.FindAll<Canvas>();
        foreach (var c in canvases)
            if (c.IsRootCanvas) Visit(ui, c.SceneObject, list, 1f);
        return list;
    }

    private static void Visit(UiSystem ui, SceneObject o, List<UiElementInfo> list, float alpha)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || o.Transform is not RectTransform rt) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var names = new List<string>();
        foreach (var comp in o.Components)
            if (comp is not Transform && !comp.IsDestroyed) names.Add(comp.GetType().Name);
        string type = TypeOrder.FirstOrDefault(names.Contains) ?? (names.Count > 0 ? names[0] : "RectTransform");
        var r = ui.WorldToWindow(rt.WorldRect);
        var selectable = o.GetComponent<Selectable>();
        bool visible = alpha > 0f && o.GetComponent<Graphic>() is { Enabled: true };
        list.Add(new UiElementInfo(o.FullPath, type, names, new[] { Round(r.X), Round(r.Y), Round(r.Width), Round(r.Height) },
            TextOf(o), selectable is { Enabled: true } ? selectable.IsInteractable() : null, visible));
        foreach (var child in o.Children) Visit(ui, child, list, alpha);
    }

    private static float Round(float v) => MathF.Round(v, 1);

    /// <summary>What the object shows as text: an input field's value, or its own text component's.</summary>
    public static string? TextOf(SceneObject o)
    {
        var input = o.GetComponent<InputField>();
        if (input != null) return input.Text;
        var text = o.GetComponent<Text>();
        return text != null && text.Enabled ? text.PlainText : null;
    }

    public static string ToJson(IEnumerable<UiElementInfo> elements) =>
        JsonSerializer.Serialize(elements, new JsonSerializerOptions
        {
            WriteIndented = true,
            PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

    /// <summary>Writes the dump to a regular file or a new path, whole (a reader never sees half of it).</summary>
    public static void WriteJson(UiSystem ui, string file) =>
        Engine.Hosting.OutputFile.WriteAllText(file, ToJson(Collect(ui)), "UI dump");

    /// <summary>
    /// The object at a path: a full path ("/Scene root/Canvas/Button") or its end ("Canvas/Button").
    /// Inactive objects are found too, so a script can assert that something is hidden.
    /// </summary>
    public static SceneObject? FindByPath(string path)
    {
        path = path.Trim();
        foreach (var c in World.Current.FindAll<Canvas>(includeInactive: true))
        {
            if (!c.IsRootCanvas) continue;
            var found = FindIn(c.SceneObject, path);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string path)
    {
        if (o.IsDestroyed) return null;
        string full = o.FullPath;
        if (full == path || (!path.StartsWith('/') && full.EndsWith("/" + path, StringComparison.Ordinal))) return o;
        foreach (var child in o.Children)
        {
            var f = FindIn(child, path);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object showing exactly this text (tags ignored, spaces trimmed).</summary>
    public static SceneObject? FindByText(string text)
    {
        var ui = UiSystem.Current;
        foreach (var e in Collect(ui))
            if (e.Text != null && e.Text.Trim() == text.Trim()) return FindByPath(e.Path);
        return null;
    }
}
