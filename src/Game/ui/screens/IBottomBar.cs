namespace VeskUI;

/// <summary>What the view manager asks of a bottom bar: its badges and its tab states.</summary>
public interface IBottomBar
{
    Engine.Scenes.SceneObject SceneObject { get; }

    void Refresh();

    void UpdateButtonState();
}
