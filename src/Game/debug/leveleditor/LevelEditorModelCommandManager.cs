using HaldenFramework.Utils.Services;
using VeskFramework.Models.Commands;

namespace CoreGame.LevelEditor;

/// <summary>Runs a command and nothing else: no hash check, no after-command step, no save.</summary>
public sealed class LevelEditorModelCommandManager : IModelCommandManager, IService
{
    public ModelCommandErrorType Execute(IModelCommand? modelCommand, bool isCritical = false, bool fastExecute = false) =>
        modelCommand?.Execute() ?? ModelCommandErrorType.Error;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
}
