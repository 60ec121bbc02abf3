namespace VeskFramework.SocialPlatforms.Facebook;

/// <summary>What the game uses of the social SDK: whether it is up, its start with a completion callback, and the activation report.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitialized);

    void ActivateApp();
}
