using HaldenFramework.Utils.Services;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Runs commands on the registered player model, then accepts its new hash and saves. The hash check
/// before a command comes with the player-model work.
/// </summary>
public class ModelCommandManagerOffline : IModelCommandManager, IService
{
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public ModelCommandErrorType Execute(IModelCommand command, bool isCritical, bool fastExecute)
    {
        var manager = ServiceLocator.Get<IPlayerModelManager>();
        var model = manager?.PlayerModel;
        if (model == null) return ModelCommandErrorType.Error;
        var result = command.Execute(model);
        if (result == ModelCommandErrorType.Ok) manager!.AcceptHash(manager.ComputeHash());
        if (!fastExecute && manager is PlayerModelManagerNakama server) server.Save(isCritical);
        return result;
    }
}
