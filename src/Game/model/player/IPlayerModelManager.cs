namespace VeskFramework.Models;

/// <summary>The owner of the one player model and of the hash that the next command expects.</summary>
public interface IPlayerModelManager
{
    PlayerModel? PlayerModel { get; }
    string? CurrentHash { get; }
    string ComputeHash();
    void AcceptHash(string hash);
}
