namespace VeskFramework.Backend.Nakama;

/// <summary>Who may read a storage object, in the game server's values.</summary>
public enum StorageReadPermission
{
    NoRead = 0,
    OwnerRead = 1,
    PublicRead = 2,
}
