/*
 * Exercises the audio manager against a real audio system that runs without a sound device and
 * reads short generated loops from a temporary folder. The constructor writes the loops, registers
 * preferences stored in a second folder, attaches the audio system and then calls Init. Tests act
 * through the manager and look at the music players to see which ids are playing.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Audio;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;

namespace Game.Tests.App.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly TempDirectory dir = new();
    private readonly TempDirectory content = new();
    private readonly AudioSystem audio;
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        // Two short loops of our own: the shipped ones are long and load in the background.
        TestWav.WriteAll(content.Path, 0.1f, ("music", "MetaPlayer"), ("music", "CorePlayer"));
        audio = new AudioSystem(new AssetCatalog(content.Path), useDevice: false);
        // Preferences go in before Init, which reads the stored music and sound switches.
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), false);
        manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.Audio = audio;
        manager.Init();
    }

    public void Dispose()
    {
        audio.Dispose();
        services.Dispose();
        dir.Dispose();
        content.Dispose();
    }

    private bool Playing(string player) => audio.Music.IsPlaying(player);

    [Fact]
    public void Music_switches_between_ids_and_keeps_the_current_one()
    {
        manager.PlayMusic("MetaPlayer");
        Assert.True(Playing("MetaPlayer"));
        manager.PlayMusic("MetaPlayer");
        Assert.True(Playing("MetaPlayer"));
        // A semicolon separates several ids in one string, and all of them play together.
        // StopMusic takes the same form.
        manager.PlayMusic("CorePlayer;MetaPlayer");
        Assert.True(Playing("CorePlayer") && Playing("MetaPlayer"));
        Assert.False(manager.IsMusicEnded());
        manager.StopMusic("CorePlayer;MetaPlayer");
        Assert.True(manager.IsMusicEnded());
    }

    [Fact]
    public void With_music_off_the_id_is_remembered_and_plays_when_switched_on()
    {
        manager.SetMusicOn(false);
        manager.PlayMusic("CorePlayer");
        Assert.False(Playing("CorePlayer"));
        // Music that is switched off still counts as current, so it has not ended although nothing
        // is heard. That remembered id is what SetMusicOn(true) starts below.
        Assert.False(manager.IsMusicEnded());
        Assert.Contains("\"Music\":false", File.ReadAllText(dir.File("prefs.json")));
        manager.SetMusicOn(true);
        Assert.True(Playing("CorePlayer"));
    }

    [Fact]
    public void An_advertisement_pauses_and_resumes_the_current_music_once()
    {
        var mediation = new AppLovinMediation();
        ServiceLocator.Register<IMediation>(() => mediation, false);
        manager.InitializeMediation();
        // Initialising twice must leave the pause and resume behaviour unchanged.
        manager.InitializeMediation();
        manager.PlayMusic("MetaPlayer");
        mediation.RaiseStartPlayingAd("rv", "local");
        // Sixty updates of 0.01 s give the pause 0.6 s of audio time to take effect before it is
        // checked.
        for (int i = 0; i < 60; i++) audio.Update(0.01f);
        Assert.True(audio.Music.Get("MetaPlayer")!.IsPaused);
        mediation.RaiseAdShown(null);
        Assert.True(Playing("MetaPlayer"));
        // After Destroy the manager must no longer react to the mediation. If its handler stayed
        // subscribed, the last RaiseAdShown could start the stopped music again.
        manager.Destroy();
        manager.StopMusic("MetaPlayer");
        mediation.RaiseAdShown(null);
        Assert.False(Playing("MetaPlayer"));
    }

    [Fact]
    public void The_switches_read_their_stored_values()
    {
        manager.SetSfxOn(false);
        // A second manager shares the registered preferences but not the first one's fields, so
        // its values can come only from storage or defaults.
        var again = new SceneObject("Again").AddComponent<AudioManager>();
        again.Init();
        Assert.False(again.SfxOn);
        Assert.True(again.MusicOn);
    }
}
