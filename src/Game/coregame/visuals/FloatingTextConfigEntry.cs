using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>Which template shows a kind of floating text.</summary>
public class FloatingTextConfigEntry
{
    public string title = "";
    public CoreGameFloatingTextType Type;
    public SceneTemplate? Template;

    /// <summary>The label the editor shows for the entry.</summary>
    public void Validate() => title = Template == null ? "INVALID" : Type + " -> " + Template.Id;
}
