/*
 * Plays one music clip and one menu sound at a time, each on its own source. Awake decides which
 * copy stays and Instance finds it. The play calls run InitIfNeeded first, so the advertisement
 * handlers are attached on first use, once mediation exists.
 */
using Engine.Audio;
using Engine.Scenes;
using Game.Online.Ads;
using VeskFramework;
using VeskFramework.Ads;

namespace Vesk.Meta;

/// <summary>
/// The menus' own player: menu and run music on one source, menu sounds on another, both silent while an
/// advertisement plays. One lives at a time, kept across scene loads.
/// </summary>
public sealed class MetaAudioManager : Component
{
    public SoundClip? metaMusic;
    public SoundClip? coreMusic;
    public List<MetaAudioClip> clips = new();
    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    private static MetaAudioManager? instance;
    /// <summary>
    /// Stays false while there is no mediation, so each play call tries again.
    /// </summary>
    private bool inited;

    /// <summary>The live manager of the running world, or null.</summary>
    public static MetaAudioManager? Instance => instance is { } i && i.Exists() && i.SceneObject.Scene == SceneManager.Current.Persistent ? i : null;

    protected override void Awake()
    {
        // Instance ignores a destroyed manager or one outside the current persistent scene, so
        // such a leftover does not block a new one.
        if (Instance != null)
        {
            World.Current.Destroy(SceneObject);
            return;
        }
        instance = this;
        // Instance accepts only a manager in the persistent scene, so without this step it would
        // return null.
        SceneManager.Current.MarkPersistent(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too and must not clear the reference to the live
        // manager.
        if (instance == this) instance = null;
    }

    public void InitIfNeeded()
    {
        if (inited || S.Mediation is not { } mediation) return;
        mediation.OnStartPlayingAd -= OnStartPlayingAd;
        mediation.OnStartPlayingAd += OnStartPlayingAd;
        mediation.OnAdShown -= OnAdShown;
        mediation.OnAdShown += OnAdShown;
        inited = true;
    }

    private void OnStartPlayingAd(string placement, string networkName) => SetMuted(true);

    private void OnAdShown(AdShownParameters? result) => SetMuted(false);

    private void SetMuted(bool muted)
    {
        if (musicSource != null) musicSource.Mute = muted;
        if (sfxSource != null) sfxSource.Mute = muted;
    }

    public void PlayMetaMusic() => PlayMusic(metaMusic);

    public void PlayCoreMusic() => PlayMusic(coreMusic);

    private void PlayMusic(SoundClip? music)
    {
        InitIfNeeded();
        if (musicSource == null) return;
        // The clip already playing skips the Stop and the clip change below.
        if (music != null && musicSource.Clip == music && musicSource.IsPlaying)
        {
            musicSource.Play();
            return;
        }
        musicSource.Stop();
        // A null clip leaves the source stopped.
        if (music == null) return;
        musicSource.Clip = music;
        musicSource.Play();
    }

    public void StopMusic() => musicSource?.Stop();

    public void StopSFX() => sfxSource?.Stop();

    public void PlaySFX(AudioClipType type)
    {
        InitIfNeeded();
        var entry = clips.FirstOrDefault(c => c.audioClipType == type);
        // A type without an entry returns before the Stop, so a sound already playing goes on.
        // With several entries of one type, the first in the list is used.
        if (entry == null || sfxSource == null) return;
        if (sfxSource.IsPlaying) sfxSource.Stop();
        sfxSource.Volume = entry.volume;
        sfxSource.Clip = entry.clip;
        sfxSource.Play();
    }
}
