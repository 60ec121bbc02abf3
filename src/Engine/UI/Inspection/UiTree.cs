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
        bool whole = path.StartsWith('/');
        var canvases = Canvases(includeInactive: true);
        try
        {
            foreach (var c in canvases)
            {
                if (!c.IsRootCanvas) continue;
                var found = FindIn(c.SceneObject, path, whole);
                if (found != null) return found;
            }
            return null;
        }
        finally
        {
            canvases.Clear();
        }
    }

    // One list per thread for the look-ups, which scripts make every frame they wait.
    [ThreadStatic] private static List<Canvas>? _canvases;

    private static List<Canvas> Canvases(bool includeInactive)
    {
        var list = _canvases ??= new List<Canvas>();
        list.Clear();
        World.Current.FindAll(list, includeInactive);
        return list;
    }

    private static SceneObject? FindIn(SceneObject o, string path, bool whole)
    {
        if (o.IsDestroyed) return null;
        if (PathEndsWith(o, path, whole)) return o;
        // By index: a foreach over the read-only list would box its enumerator at every object.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i], path, whole);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Whether the object's full path is the given one (whole) or ends with "/" and it, compared from
    /// the end up the parents without building the path: a script waiting for an element asks every
    /// frame, of every object.
    /// </summary>
    private static bool PathEndsWith(SceneObject o, string path, bool whole)
    {
        // The path compared is path itself (whole) or "/" + path; left counts its characters still to match.
        int left = whole ? path.Length : path.Length + 1;
        for (var x = o; x != null; x = x.Parent)
        {
            string name = x.Name;
            for (int k = name.Length - 1; k >= -1; k--)
            {
                if (left == 0) return !whole;
                left--;
                char expected = whole ? path[left] : left == 0 ? '/' : path[left - 1];
                if ((k >= 0 ? name[k] : '/') != expected) return false;
            }
        }
        return left == 0;
    }

    /// <summary>The first active object showing exactly this text (tags ignored, spaces trimmed).</summary>
    public static SceneObject? FindByText(string text) => FindByText(text.AsSpan());

    /// <inheritdoc cref="FindByText(string)"/>
    public static SceneObject? FindByText(ReadOnlySpan<char> text)
    {
        var ui = UiSystem.Current;
        ui.UpdateLayout();
        text = text.Trim();
        SceneObject? shown = null;
        var canvases = Canvases(includeInactive: false);
        try
        {
            foreach (var c in canvases)
            {
                if (!c.IsRootCanvas) continue;
                shown = FindShowing(c.SceneObject, text);
                if (shown != null) break;
            }
        }
        finally
        {
            canvases.Clear();
        }
        return shown == null ? null : FindSamePath(shown);
    }

    // What a look-up of the shown object's path finds (its full path, trimmed, as FindByPath takes it):
    // where two objects share a path, the first in that look-up's order, which may be an inactive one.
    private static SceneObject? FindSamePath(SceneObject shown)
    {
        var canvases = Canvases(includeInactive: true);
        try
        {
            foreach (var c in canvases)
            {
                if (!c.IsRootCanvas) continue;
                var found = FindSame(c.SceneObject, shown);
                if (found != null) return found;
            }
            return null;
        }
        finally
        {
            canvases.Clear();
        }
    }

    private static SceneObject? FindSame(SceneObject o, SceneObject shown)
    {
        if (o.IsDestroyed) return null;
        if (SameFullPath(o, shown)) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindSame(children[i], shown);
            if (f != null) return f;
        }
        return null;
    }

    // Whether o's full path is the shown object's full path less its trailing white space, compared
    // character by character from the end without building either.
    private static bool SameFullPath(SceneObject o, SceneObject shown)
    {
        var a = new PathFromEnd(o);
        var b = new PathFromEnd(shown);
        int cb = b.Next();
        while (cb >= 0 && char.IsWhiteSpace((char)cb)) cb = b.Next();
        while (true)
        {
            int ca = a.Next();
            if (ca != cb) return false;
            if (ca < 0) return true;
            cb = b.Next();
        }
    }

    // The characters of an object's full path ("/" + each name from the root down), last first; -1 past the first.
    private struct PathFromEnd(SceneObject start)
    {
        private SceneObject? _node = start;
        private int _index = start.Name.Length;

        public int Next()
        {
            if (_node == null) return -1;
            if (_index > 0) return _node.Name[--_index];
            // The slash before this name, then on to the parent's last character.
            _node = _node.Parent;
            _index = _node?.Name.Length ?? 0;
            return '/';
        }
    }

    // The same walk as the dump's: active objects with a rect, parents before children.
    private static SceneObject? FindShowing(SceneObject o, ReadOnlySpan<char> text)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || o.Transform is not RectTransform) return null;
        if (TextOf(o) is { } shown && shown.AsSpan().Trim().SequenceEqual(text)) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindShowing(children[i], text);
            if (f != null) return f;
        }
        return null;
    }
}
