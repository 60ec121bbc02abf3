/*
 * Maps case-sensitive ids to templates, with both ways of registering ending in one write.
 */
namespace Engine.Scenes;

/// <summary>Templates by id, registered by code or read from data.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, SceneTemplate> _templates = new(StringComparer.Ordinal);

    public SceneTemplate Register(string id, Action<SceneObject> build) => Register(new SceneTemplate(id, build));

    public SceneTemplate Register(SceneTemplate template)
    {
        // An id registered again silently replaces the earlier template.
        _templates[template.Id] = template;
        return template;
    }

    /// <summary>
    /// On a miss, template is null despite its type.
    /// </summary>
    public bool TryGet(string id, out SceneTemplate template) => _templates.TryGetValue(id, out template!);

    public SceneTemplate? Get(string id) => _templates.GetValueOrDefault(id);

    /// <summary>
    /// A live view: registering a new id while enumerating it throws.
    /// </summary>
    public IEnumerable<string> Ids => _templates.Keys;
}
