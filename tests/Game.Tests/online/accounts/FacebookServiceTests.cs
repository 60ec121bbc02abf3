/*
 * Checks when the Facebook service initialises its SDK and reports activations, using a desktop
 * SDK that counts the calls. The feature switch is put in the registered game data before
 * Initialize runs, then focus is taken away and given back twice. The static Sdk is restored in a
 * finally block, so a failed assertion does not leak it into other tests.
 */
using Engine.Scenes;
using Game.Tests.TestSupport;
using VeskFramework.SocialPlatforms.Facebook;

namespace Game.Tests.Online.Accounts;

/// <summary>The social SDK's start and activation reports, on the desktop's counting stand-in.</summary>
public class FacebookServiceTests
{
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void The_start_initialises_the_sdk_only_with_its_switch_and_every_return_reports_one_activation(bool switchOn, int initsAtStart, int activationsAtStart)
    {
        using var host = new ServiceHost();
        var previous = FacebookService.Sdk;
        var sdk = new DesktopFacebookSdk();
        FacebookService.Sdk = sdk;
        try
        {
            var data = new VeskFramework.GD.GameData { Features = [new() { Id = FacebookService.FeatureId, Enabled = switchOn }] };
            HaldenFramework.Utils.Services.ServiceLocator.Register<HaldenFramework.Utils.GameData.IGameDataLoader<VeskFramework.GD.GameData>>(
                () => new Game.Debug.InMemoryGameDataLoader(data), true);
            var service = new SceneObject("FacebookService").AddComponent<FacebookService>();

            service.Initialize();
            Assert.Equal((initsAtStart, activationsAtStart), (sdk.InitCalls, sdk.Activations));

            host.Host.Application.SetFocus(false);
            // Losing focus must not count as an activation.
            Assert.Equal(activationsAtStart, sdk.Activations);
            host.Host.Application.SetFocus(true);
            host.Host.Application.SetFocus(false);
            host.Host.Application.SetFocus(true);

            // Holds for both rows: with the switch on the SDK was initialised at the start and
            // must not be again, with it off the call comes only once focus has returned.
            Assert.Equal(1, sdk.InitCalls);
            // Two returns add two activations: 1 + 2 = 3 with the switch on, 0 + 2 = 2 with it
            // off.
            Assert.Equal(activationsAtStart + 2, sdk.Activations);
            Assert.False(service.ServiceReady);
        }
        finally
        {
            FacebookService.Sdk = previous;
        }
    }
}
