namespace Game.Screens.MainMenu;

/// <summary>The left side bar: every button it holds is enabled.</summary>
public sealed class MainMenuCollapseSideMenuBarLeft : MainMenuCollapseSideMenuBar
{
    protected override void InitVisuals()
    {
        foreach (var item in Items) item.SetEnabled(true);
    }
}
