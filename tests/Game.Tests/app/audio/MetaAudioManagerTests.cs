/*
 * Tests the menu's audio manager, which plays one music clip and one sound clip at a time through
 * two sources. Setup writes four short sounds, makes the audio system current and then lets
 * MetaAudio.Build create the manager that the tests reach through the static Instance. Both
 * Current and the manager outlive a single test object, so Dispose takes them down by hand.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;
using Game.Content.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Vesk.Meta;
using VeskFramework.Ads;

namespace Game.Tests.App.Audio;

public sealed class MetaAudioManagerTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly TempDirectory content = new();
    private readonly AudioSystem audio;
    private readonly MetaAudioManager manager;

    public MetaAudioManagerTests()
    {
        TestWav.WriteAll(content.Path, 0.5f, ("music", "MetaPlayer"), ("music", "CorePlayer"), ("sounds", "UIClick"), ("sounds", "Bling"));
        audio = new AudioSystem(new AssetCatalog(content.Path), useDevice: false);
        AudioSystem.Current = audio;
        MetaAudio.Build();
        manager = MetaAudioManager.Instance!;
    }

    public void Dispose()
    {
        // The manager sits in the persistent scene, which scene loads do not clear. It is
        // destroyed here because Build keeps an existing manager, and a leftover would serve the
        // next test with old clips.
        World.Current.Destroy(manager.SceneObject);
        AudioSystem.Current = null;
        audio.Dispose();
        services.Dispose();
        content.Dispose();
    }

    [Fact]
    public void One_manager_lives_across_scene_loads()
    {
        Assert.Equal(SceneManager.Current.Persistent, manager.SceneObject.Scene);
        // Building again must keep the same instance and add no second root object. The Exists
        // filter leaves destroyed objects out of the count.
        MetaAudio.Build();
        Assert.Same(manager, MetaAudioManager.Instance);
        Assert.Single(SceneManager.Current.Persistent.RootObjects, o => o.Name == nameof(MetaAudioManager) && o.Exists());
    }

    [Fact]
    public void Music_switches_between_the_menu_and_run_loops()
    {
        manager.PlayMetaMusic();
        Assert.Same(manager.metaMusic, manager.musicSource!.Clip);
        Assert.True(manager.musicSource.IsPlaying);
        manager.PlayCoreMusic();
        Assert.Same(manager.coreMusic, manager.musicSource.Clip);
        Assert.True(manager.musicSource.IsPlaying);
        manager.StopMusic();
        Assert.False(manager.musicSource.IsPlaying);
    }

    [Fact]
    public void A_menu_sound_plays_at_its_own_volume_and_a_missing_kind_plays_nothing()
    {
        manager.clips.Single(c => c.audioClipType == AudioClipType.UIClick).volume = 0.4f;
        manager.PlaySFX(AudioClipType.UIClick);
        Assert.Equal("UIClick", manager.sfxSource!.Clip!.Name);
        Assert.Equal(0.4f, manager.sfxSource.Volume);
        Assert.True(manager.sfxSource.IsPlaying);
        manager.clips.RemoveAll(c => c.audioClipType == AudioClipType.Bling);
        manager.PlaySFX(AudioClipType.Bling);
        // With the Bling entry removed, the request leaves the source untouched, so it still holds
        // the clip from the earlier UIClick call.
        Assert.Equal("UIClick", manager.sfxSource.Clip.Name);
    }

    [Fact]
    public void An_advertisement_silences_both_sources_until_it_is_shown()
    {
        var mediation = new AppLovinMediation();
        ServiceLocator.Register<IMediation>(() => mediation, false);
        // The mediation is registered before this call because playing music is the only thing
        // asked of the manager before the advertisement starts. The repeated call must not upset
        // the mute and unmute that follow.
        manager.PlayMetaMusic();
        manager.PlayMetaMusic();
        mediation.RaiseStartPlayingAd("rv", "local");
        Assert.True(manager.musicSource!.Mute && manager.sfxSource!.Mute);
        // The advertisement mutes the sources rather than stopping them, so the music keeps
        // running silently and needs no restart afterwards.
        Assert.True(manager.musicSource.IsPlaying);
        mediation.RaiseAdShown(null);
        Assert.False(manager.musicSource.Mute || manager.sfxSource.Mute);
    }
}
