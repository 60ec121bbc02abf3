/*
 * Offers debug-menu entries that either show a tap overlay on a main-menu button or change the
 * player's tutorial progress, the latter ending in the shared AcceptAndSave.
 */
using Game.DebugTools;
using VeskFramework;
using VeskFramework.Tutorial;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions on the meta game's tutorials.</summary>
public static class TutorialCheats
{
    public const string PlayButtonMarker = "MainMenuView_Play";
    public const string TrophyRoadButtonMarker = "MainMenuView_TrophyRoad";
    public const string HintText = "Tutorial.Play.WinMore";

    /// <summary>
    /// Without a tutorial manager nothing happens, not even the text lookup; without localization
    /// the overlay is still requested, with empty text.
    /// </summary>
    [DebugMenu("Tutorial/Test/Show Overlay on MainMenu Play button", true)]
    public static void TutoPlayButton() => S.TutorialManager?.ShowTapWithText(PlayButtonMarker, S.Localization?.GetText(HintText) ?? "", "", "", true);

    [DebugMenu("Tutorial/Test/Show Overlay on MainMenu TrophyRoad button", true)]
    public static void TutoTrophyRoadButton() => S.TutorialManager?.ShowTapWithText(TrophyRoadButtonMarker, S.Localization?.GetText(HintText) ?? "", "", "", true);

    [DebugMenu("Tutorial/Reset Tutorial")]
    public static void ResetTutorial()
    {
        // Only the reset depends on a player model; AcceptAndSave is called either way.
        S.PlayerModel?.TutorialModel.Reset();
        AcceptAndSave();
    }

    [DebugMenu("Tutorial/Set Tutorial Done")]
    public static void SetTutorialDone()
    {
        S.PlayerModel?.TutorialModel.CompleteAllTutorials(TutorialManager.GetAllTutorialIDs());
        AcceptAndSave();
    }
}
