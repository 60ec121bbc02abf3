namespace VeskFramework.Attribution;

public interface IAttributionManager
{
    void Init();

    void SetUserId(string userId);
}
