using Engine.Hosting;
using Engine.Scenes;

namespace Game.Content.Templates;

/// <summary>
/// The run's templates as data: every .json file under a folder is one template, named by its path there.
/// Reading registers each template with the host; faults are logged and kept for the content checks.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, TemplateDefinition> definitions = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TemplateDefinition> Definitions => definitions;

    public IEnumerable<string> Errors => definitions.Values.SelectMany(d => d.Errors);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "templates");

    public static TemplateLibrary ReadFolder(string folder, TemplateTypes types)
    {
        var library = new TemplateLibrary();
        if (!Directory.Exists(folder)) return library;
        var reader = new TemplateReader(types);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, file);
            // A template in a sub-folder is named by its path: Skin/Starter.json is "Skin/Starter".
            string id = Path.ChangeExtension(relative, null)!.Replace(Path.DirectorySeparatorChar, '/');
            library.definitions[id] = reader.Read(id, File.ReadAllText(file));
        }
        return library;
    }

    /// <summary>Registers every template; a template with faults is still registered, with what could be read.</summary>
    public void RegisterAll(TemplateRegistry registry)
    {
        foreach (var definition in definitions.Values)
        {
            foreach (var error in definition.Errors) EngineLog.Error("Template " + error);
            registry.Register(definition.ToSceneTemplate());
        }
    }
}
