namespace VeskFramework.Backend.Nakama;

/// <summary>Who may write a storage object, in the game server's values.</summary>
public enum StorageWritePermission
{
    NoWrite = 0,
    OwnerWrite = 1,
}
