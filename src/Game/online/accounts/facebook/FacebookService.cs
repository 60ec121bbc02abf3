using Engine.Scenes;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using VeskFramework.Utils;

namespace VeskFramework.SocialPlatforms.Facebook;

/// <summary>
/// Reports the application's activation to the social SDK; nobody signs in with it. A scene
/// component that registers itself; the start-up calls <see cref="Initialize"/> when it is there,
/// and every return from the background reports an activation.
/// </summary>
public sealed class FacebookService : Component, IService
{
    public const string FeatureId = "Facebook";

    /// <summary>The SDK of this platform; the desktop's counts what it is asked.</summary>
    public static IFacebookSdk Sdk { get; set; } = new DesktopFacebookSdk();

    public bool ServiceReady { get; private set; }

    public bool DestroyOnReload => true;

    /// <summary>Destroyed on every reload, the service is never reloaded.</summary>
    public void Reload() => throw new NotImplementedException();

    public void Destroy() { }

    protected override void Awake() => ServiceReady = Sdk.IsInitialized;

    public void Initialize()
    {
        if (!FeatureSwitch.IsEnabled(FeatureId)) return;
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Init(InitCallback);
    }

    public void InitCallback()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else GameLog.Warning("FacebookService: failed to initialize");
    }

    /// <summary>The desktop's return from the background is its window getting the focus back; going away does nothing.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Init(InitCallback);
    }
}
