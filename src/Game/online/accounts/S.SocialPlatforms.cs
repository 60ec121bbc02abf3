/*
 * Fetches the social platform services from the service locator on every access and caches nothing
 * here; the nullable results oblige callers to handle absence.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.SocialPlatforms;
using VeskFramework.SocialPlatforms.Facebook;

namespace VeskFramework;

public static partial class S
{
    public static GoogleSignInService? GoogleSignInService => ServiceLocator.Get<GoogleSignInService>();

    public static AppleSignInService? AppleSignInService => ServiceLocator.Get<AppleSignInService>();

    public static FacebookService? FacebookService => ServiceLocator.Get<FacebookService>();
}
