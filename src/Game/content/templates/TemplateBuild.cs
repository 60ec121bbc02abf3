using Engine.Assets;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Content.Templates;

/// <summary>What field values look up while one template instance is built: its objects by path, templates and sprites.</summary>
public sealed class TemplateBuild
{
    private readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);

    public TemplateBuild(string templateId, SceneObject root)
    {
        TemplateId = templateId;
        Root = root;
        objects[""] = root;
    }

    public string TemplateId { get; }

    public SceneObject Root { get; }

    internal void Add(string path, SceneObject obj) => objects[path] = obj;

    public SceneObject? Find(string path) => objects.GetValueOrDefault(path.Trim('/') is "." ? "" : path.Trim('/'));

    public SceneTemplate? FindTemplate(string id)
    {
        if (!EngineHost.HasCurrent) return null;
        var found = EngineHost.Current.Templates.Get(id);
        if (found == null) Error("no template '" + id + "'");
        return found;
    }

    public Sprite? FindSprite(string name)
    {
        var sprite = AssetCatalog.Shared.FindSprite(name);
        if (sprite == null) Error("no sprite '" + name + "'");
        return sprite;
    }

    public static int LayerMask(IReadOnlyList<string> names)
    {
        int mask = 0;
        foreach (var name in names) mask |= 1 << Layer(name);
        return mask;
    }

    public static int Layer(string name)
    {
        int layer = Physics2D.Layers.NameToLayer(name);
        // Layers are named when the run starts; one asked for before that is added then and there.
        return layer >= 0 ? layer : Physics2D.Layers.Add(name);
    }

    public void Error(string message) => EngineLog.Error("Template " + TemplateId + ": " + message);
}
