using Engine.Scenes;
using Game.CoreGame;

namespace Game.Content;

/// <summary>The run's level objects by template name. Until the levels are authored, level 1's stands for all.</summary>
public static class LevelTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        if (templates.Get(CoreGameLoader.FallbackTemplate) == null)
            templates.Register(CoreGameLoader.FallbackTemplate, root => root.AddComponent<Level>());
    }
}
