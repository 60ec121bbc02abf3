using Game.Screens;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views;

namespace Game.Cheats;

/// <summary>What the cheats share: running a command, accepting a model changed outside one, refreshing the menu.</summary>
internal static class CheatSupport
{
    public static ModelCommandErrorType Execute(IModelCommand command) =>
        S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;

    /// <summary>A change made outside a command: its hash becomes the expected one, so the next command's check passes.</summary>
    public static void Accept()
    {
        if (S.PlayerModelManager is { } manager) manager.AcceptHash(manager.ComputeHash());
    }

    public static void AcceptAndSave()
    {
        Accept();
        S.PlayerModelManager?.Save(false);
    }

    /// <summary>The main menu and its top bar show the model again.</summary>
    public static void Refresh()
    {
        if (MainMenuView.IsScreenLoaded) MainMenuView.Instance?.RefreshUI();
        TopBar.UpdateCurrencies();
    }

    public static void RefreshMainMenu()
    {
        if (MainMenuView.IsScreenLoaded) MainMenuView.Instance?.RefreshUI();
    }
}
