using Engine.Physics2D;
using Engine.Scenes;

namespace Game.Content.Templates;

/// <summary>Reads the shipped run templates and registers them with the host, after naming the run's layers.</summary>
public static class RunTemplates
{
    public static TemplateLibrary Register(TemplateRegistry registry, string? folder = null)
    {
        RunLayers.Setup(Physics2D.Layers);
        var library = TemplateLibrary.ReadFolder(folder ?? TemplateLibrary.DefaultFolder, RunTemplateTypes.Create());
        library.RegisterAll(registry);
        return library;
    }
}
