using Engine.Scenes;
using HaldenFramework.Utils.Services;

namespace VeskUI.Tutorial;

/// <summary>
/// Runs the meta game's guided tutorials, one at a time. The screens that the tutorials walk through
/// (gear, talents) are not in the game yet, so no flow is registered and none ever starts; the main
/// menu still asks at the points where one would.
/// </summary>
public sealed class TutorialManager : Component, IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    public bool IsTutorialActive { get; private set; }

    /// <summary>Starts the first flow that is due unless one runs; with no flow registered nothing is due.</summary>
    public void StartTutorialFlow()
    {
        if (IsTutorialActive) return;
    }
}
