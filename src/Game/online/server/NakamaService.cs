using HaldenFramework.Utils.Services;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// The game-server client service. Only what the clock needs stands yet: the server's time. Without
/// a server the answer is 0, which callers read as "no answer".
/// </summary>
public class NakamaService : IService
{
    public virtual bool ServiceReady => false;

    public bool DestroyOnReload => false;

    public virtual string UserId => "";

    public StartSessionData? StartSessionData { get; set; }

    /// <summary>The server's Unix time in milliseconds; 0 for no answer or an answer that is not a number.</summary>
    public virtual Task<long> GetServerTime() => Task.FromResult(0L);

    public virtual Task GoToPause() => Task.CompletedTask;

    /// <summary>Reads the server account again; without a server there is nothing to read.</summary>
    public virtual Task RefreshAccountAsync() => Task.CompletedTask;

    public virtual void Reload() { }

    public virtual void Destroy() { }
}
