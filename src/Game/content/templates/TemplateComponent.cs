using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Game.Content.Templates;

/// <summary>A component of a template object: its class and the values its fields take.</summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string typeName, Type type, Func<Component> create, JObject source)
    {
        TypeName = typeName;
        Type = type;
        Create = create;
        Source = source;
    }

    public string TypeName { get; }

    public Type Type { get; }

    public Func<Component> Create { get; }

    /// <summary>The entry as written, for the content checks.</summary>
    public JObject Source { get; }

    public List<TemplateField> Fields { get; } = new();
}
