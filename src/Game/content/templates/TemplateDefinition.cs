using Engine.Scenes;

namespace Game.Content.Templates;

/// <summary>A template read from one file: its object tree, what it refers to, and the faults found in it.</summary>
public sealed class TemplateDefinition
{
    public TemplateDefinition(string id, TemplateNode root)
    {
        Id = id;
        Root = root;
    }

    public string Id { get; }

    public TemplateNode Root { get; }

    public List<string> Errors { get; } = new();

    public HashSet<string> TemplateReferences { get; } = new(StringComparer.Ordinal);

    public HashSet<string> SpriteReferences { get; } = new(StringComparer.Ordinal);

    /// <summary>Object paths the fields name, with where each is written.</summary>
    public List<(string Where, string Path)> PathReferences { get; } = new();

    public bool HasPath(string path) => path.Trim('/') is "" or "." || Root.SelfAndDescendants().Any(n => n.Path == path.Trim('/'));

    /// <summary>
    /// A loose instance of the component with every value field applied and no references, for checks
    /// of its numbers without building the object.
    /// </summary>
    public static T Sample<T>(TemplateComponent component, TemplateBuild build) where T : Component
    {
        var sample = (T)component.Create();
        foreach (var field in component.Fields)
            if (!field.IsReference) field.Apply(sample, build);
        return sample;
    }

    public IEnumerable<TemplateComponent> AllComponents => Root.SelfAndDescendants().SelectMany(n => n.Components);

    public IEnumerable<(TemplateNode Node, TemplateComponent Component)> ComponentsWithNodes =>
        Root.SelfAndDescendants().SelectMany(n => n.Components.Select(c => (n, c)));

    public SceneTemplate ToSceneTemplate() => new(Id, Build);

    /// <summary>Fills a fresh root: every object and component first, then the fields, so paths find their objects.</summary>
    public void Build(SceneObject root)
    {
        var build = new TemplateBuild(Id, root);
        var made = new List<(Component Component, TemplateComponent Entry)>();
        Create(Root, root, build, made);
        foreach (var (component, entry) in made)
            foreach (var field in entry.Fields)
            {
                try { field.Apply(component, build); }
                catch (Exception e) when (e is InvalidCastException or ArgumentException or InvalidOperationException)
                {
                    build.Error(entry.TypeName + "." + field.Name + ": " + e.Message);
                }
            }
    }

    private static void Create(TemplateNode node, SceneObject obj, TemplateBuild build, List<(Component, TemplateComponent)> made)
    {
        if (node.Layer != null) obj.Layer = TemplateBuild.Layer(node.Layer);
        if (node.Path.Length > 0)
        {
            obj.Transform.LocalPosition = node.Position;
            build.Add(node.Path, obj);
        }
        if (node.Scale != Microsoft.Xna.Framework.Vector2.One) obj.Transform.LocalScale = node.Scale;
        foreach (var entry in node.Components)
        {
            var component = entry.Type == typeof(Transform) ? obj.Transform : obj.AddComponent(entry.Create());
            made.Add((component, entry));
        }
        foreach (var child in node.Children)
        {
            var childObj = new SceneObject(child.Name, obj);
            childObj.Layer = obj.Layer;
            Create(child, childObj, build, made);
            if (!child.Active) childObj.SetActive(false);
        }
    }
}
