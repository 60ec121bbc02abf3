namespace VeskFramework.SocialPlatforms.Facebook;

/// <summary>
/// The desktop has no social SDK: starting it succeeds at once and an activation goes nowhere, but
/// both are counted, so the start-up and the return from the background can be checked.
/// </summary>
public sealed class DesktopFacebookSdk : IFacebookSdk
{
    public bool IsInitialized { get; private set; }

    public int InitCalls { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitialized)
    {
        InitCalls++;
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Activations++;
}
