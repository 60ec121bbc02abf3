using Engine.Hosting;
using Engine.Scenes;
using Game.Screens;
using VeskFramework;
using VeskUI;

namespace Vesk.UI;

/// <summary>The two moves between the menus and a run, each behind the fade.</summary>
public static class TransitionHelpers
{
    public const string CoreScenePath = "Scenes/Core";
    public const string CoreSceneName = "Core";

    /// <param name="fadeIn">False from the loading screen, which has nothing to fade out: the run loads at once behind black.</param>
    public static Task GoToCoreAsync(bool fadeIn = true) => Transition(fadeIn, async () =>
    {
        await SceneManager.Current.LoadAsync(CoreScenePath, LoadSceneMode.Additive);
        ViewManager.Instance?.CloseAllViews();
        if (CoreScene() is { } core) SceneManager.Current.SetActiveScene(core);
        for (int i = 0; i < 4; i++) await Awaitables.EndOfFrameAsync();
    });

    public static Task BackToMetaAsync() => Transition(true, async () =>
    {
        ViewManager.Instance?.CloseAllViews();
        DespawnAll();
        await Awaitables.EndOfFrameAsync();
        var core = CoreScene();
        if (core == null && SceneManager.Current.GetSceneByName(global::Game.Content.Scenes.LevelEditorScene.Name) != null)
        {
            // The level editor has no menu to go back to: leaving its run plays the level again.
            await SceneManager.Current.LoadAsync(global::Game.Content.Scenes.LevelEditorScene.Name);
            return;
        }
        if (core == null)
        {
            EngineLog.Error("Attempting to return from core game but no core scene is found");
            return;
        }
        await SceneManager.Current.UnloadAsync(core);
        await Awaitables.EndOfFrameAsync();
        MainMenuView.Instance?.ShowScreen();
    });

    /// <summary>
    /// Every pooled object goes back to its pool before the run scene goes, so what outlives the scene
    /// (pools kept by the manager, their counts) never holds objects of a finished run.
    /// </summary>
    public static void DespawnAll() => S.PoolManager?.DespawnAll();

    private static Scene? CoreScene() =>
        SceneManager.Current.GetSceneByName(CoreScenePath) ?? SceneManager.Current.GetSceneByName(CoreSceneName);

    private static Task Transition(bool fadeIn, Func<Task> work) =>
        TransitionScreen.Instance is { } screen ? screen.TransitionAsync(work, true, fadeIn) : work();
}
