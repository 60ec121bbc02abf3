using Game.Ui.Views;

namespace Game.Screens;

/// <summary>The main menu; refreshed on resume and shown at the end of the start-up.</summary>
public sealed class MainMenuView : UIScreen<MainMenuView>
{
    public int RefreshCount { get; private set; }

    public event Action? Refreshed;

    public void RefreshUI()
    {
        RefreshCount++;
        Refreshed?.Invoke();
    }

    public override void ShowScreen(bool skipAnimation = false)
    {
        base.ShowScreen(skipAnimation);
        RefreshUI();
    }
}
