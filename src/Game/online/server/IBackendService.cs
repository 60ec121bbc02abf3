namespace VeskFramework.Backend.Nakama;

/// <summary>A game-server service: one that connects and signs in when initialised.</summary>
public interface IBackendService
{
    Task<bool> Initialize();
}
