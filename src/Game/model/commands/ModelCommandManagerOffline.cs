using HaldenFramework.Utils.Services;
using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Guards the model against changes made outside commands, runs the command, lets the model react,
/// accepts the new state and saves. It keeps no state: the model and its accepted hash belong to the
/// player-model store. A mismatch asks for a reload; the reload keeps the in-memory model and start-up
/// accepts its hash again, so the outside change is accepted rather than reverted.
/// </summary>
public class ModelCommandManagerOffline : IModelCommandManager, IService
{
    public const string HashCheckFeature = "CommandHashCheck";

    public virtual ModelCommandErrorType Execute(IModelCommand? modelCommand, bool isCritical = false, bool fastExecute = false)
    {
        if (modelCommand == null) return ModelCommandErrorType.Error;
        var store = S.PlayerModelManager ?? throw new InvalidOperationException("ModelCommandManagerOffline: no player-model store is registered");
        var liveHash = store.ComputeHash();
        if (FeatureSwitch.IsEnabled(HashCheckFeature) && !string.Equals(liveHash, store.CurrentHash, StringComparison.Ordinal))
        {
            Game.ModelLog.Error("Player model hash mismatch");
            ServiceLocator.Get<IReloadManager>()?.ReloadGame();
            return ModelCommandErrorType.HashMismatch;
        }

        var result = modelCommand.Execute();
        var model = store.PlayerModel;
        if (!fastExecute && model != null) AfterEachCommand(model);
        if (result == ModelCommandErrorType.Ok)
        {
            store.AcceptHash(store.ComputeHash());
            if (model != null) model.CommandCount++;
        }
        if (!fastExecute) store.Save(isCritical);
        return result;
    }

    /// <summary>The model's reaction to a command: its achievements catch up with the counters.</summary>
    protected virtual void AfterEachCommand(PlayerModel model) => model.AfterEachCommand();

    public virtual bool ServiceReady => true;

    public virtual bool DestroyOnReload => false;

    public virtual void Reload() { }

    public virtual void Destroy() { }
}
