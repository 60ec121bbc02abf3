using Engine.Scenes;
using Game.Content.Levels;
using Game.CoreGame;

namespace Game.Content;

/// <summary>The run's level objects by template name, read from the level files; level 1's stands in when there are none.</summary>
public static class LevelTemplates
{
    public static LevelLibrary Register(TemplateRegistry templates, string? folder = null)
    {
        var library = LevelLibrary.ReadFolder(folder);
        library.RegisterAll(templates);
        if (templates.Get(CoreGameLoader.FallbackTemplate) == null)
            templates.Register(CoreGameLoader.FallbackTemplate, root => root.AddComponent<Level>());
        return library;
    }
}
