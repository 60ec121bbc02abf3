using Engine.Hosting;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.SocialPlatforms;
using VeskFramework.UI;

namespace Game.Screens.Account;

/// <summary>
/// The one way both account prompts run a sign-in: without the service the error is logged and the
/// prompt stays; otherwise the prompt closes first and the operation runs, showing its own messages.
/// </summary>
internal static class AccountPrompt
{
    public const string NoGoogle = "Trying to sign-in with Google without GoogleSignInService";
    public const string NoApple = "Trying to sign-in with Apple without AppleSignInService";

    public static void Google(UIScreen prompt, Func<GoogleSignInService, Task> operation)
    {
        if (S.GoogleSignInService is not { } google)
        {
            GameLog.Error(NoGoogle);
            return;
        }
        prompt.HideScreen();
        Run(operation(google));
    }

    public static void Apple(UIScreen prompt, Func<AppleSignInService, Task> operation)
    {
        if (S.AppleSignInService is not { } apple)
        {
            GameLog.Error(NoApple);
            return;
        }
        prompt.HideScreen();
        Run(operation(apple));
    }

    private static void Run(Task operation) => operation.Forget(e => GameLog.Error(TokenRedaction.Describe(e)));
}
