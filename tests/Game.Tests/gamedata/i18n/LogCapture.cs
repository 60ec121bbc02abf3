/*
 * Redirects the three static EngineLog sinks into lists on construction and puts the previous
 * sinks back on Dispose. The sinks are global, so nested captures must be disposed in reverse
 * order.
 */
using Engine.Hosting;

namespace Game.Tests.gamedata.i18n;

/// <summary>Collects what the engine log receives while it lives, then restores the sinks.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// These initializers run before the constructor body replaces the sinks, so they hold the
    /// earlier ones.
    /// </summary>
    private readonly Action<string> _info = EngineLog.Info, _warning = EngineLog.Warning, _error = EngineLog.Error;

    public List<string> Infos { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public LogCapture()
    {
        EngineLog.Info = Infos.Add;
        EngineLog.Warning = Warnings.Add;
        EngineLog.Error = Errors.Add;
    }

    public void Dispose()
    {
        EngineLog.Info = _info;
        EngineLog.Warning = _warning;
        EngineLog.Error = _error;
    }
}
