using Engine.Scenes;
using Engine.UI;

namespace Game.Cheats;

/// <summary>A button that runs one cheat, for scene layouts that put a cheat on screen.</summary>
public sealed class CheatButton : Component
{
    public Button? button;
    public Text? textLabel;

    public event Action? CheatButtonPressed;

    public void Setup(string text, Action cheat)
    {
        if (textLabel != null) textLabel.Value = text;
        button?.OnClick.AddListener(() =>
        {
            cheat();
            CheatButtonPressed?.Invoke();
        });
    }
}
