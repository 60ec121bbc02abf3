using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Content.Templates;

/// <summary>
/// The component classes and plain-object kinds that template files may name. Only what is enrolled here
/// can be made from data: a file never names an arbitrary class of the process.
/// </summary>
public sealed class TemplateTypes
{
    private readonly Dictionary<string, (Type Type, Func<Component> Create)> components = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type Base, string Kind), (Type Type, Func<object> Create)> kinds = new();

    /// <summary>The engine's own components that templates use.</summary>
    public static TemplateTypes WithEngineComponents()
    {
        var types = new TemplateTypes();
        types.AddComponent<Rigidbody2D>();
        types.AddComponent<CircleCollider2D>();
        types.AddComponent<BoxCollider2D>();
        types.AddComponent<SpriteRenderer>();
        types.AddComponent<TrailRenderer2D>();
        types.AddComponent<Animator>();
        types.AddComponent<AnimatorFloatScale>();
        return types;
    }

    public TemplateTypes AddComponent<T>() where T : Component, new()
    {
        components[typeof(T).Name] = (typeof(T), static () => new T());
        return this;
    }

    /// <summary>A concrete class that a list of <typeparamref name="TBase"/> may hold, named by "kind" in the data.</summary>
    public TemplateTypes AddKind<TBase, T>(string kind) where T : TBase, new() where TBase : class
    {
        kinds[(typeof(TBase), kind)] = (typeof(T), static () => new T());
        return this;
    }

    public bool TryGetComponent(string name, out Type type, out Func<Component> create)
    {
        if (components.TryGetValue(name, out var entry))
        {
            (type, create) = entry;
            return true;
        }
        (type, create) = (typeof(Component), null!);
        return false;
    }

    public bool HasKinds(Type baseType)
    {
        foreach (var key in kinds.Keys)
            if (key.Base == baseType) return true;
        return false;
    }

    public bool TryGetKind(Type baseType, string kind, out Type type, out Func<object> create)
    {
        if (kinds.TryGetValue((baseType, kind), out var entry))
        {
            (type, create) = entry;
            return true;
        }
        (type, create) = (baseType, null!);
        return false;
    }

    public IEnumerable<Type> ComponentTypes => components.Values.Select(v => v.Type);
}
