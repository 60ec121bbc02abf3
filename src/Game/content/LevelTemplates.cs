using Engine.Scenes;
using Game.Content.Levels;

namespace Game.Content;

/// <summary>The run's level objects by template name, read from the level files.</summary>
public static class LevelTemplates
{
    public static LevelLibrary Register(TemplateRegistry templates, string? folder = null)
    {
        var library = LevelLibrary.ReadFolder(folder);
        library.RegisterAll(templates);
        return library;
    }
}
