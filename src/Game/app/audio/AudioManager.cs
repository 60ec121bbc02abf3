/*
 * Keeps the chosen music id apart from what is sounding: PlayMusic records it even with music off,
 * so that SetMusicOn and the end of an advertisement can start it again. Playback goes through the
 * System property, and calls made without an audio system play nothing. Init loads the two
 * switches, which count as on until then. InitializeMediation attaches the advertisement handlers,
 * and Destroy detaches them.
 */
using Engine.Audio;
using Engine.Scenes;
using Game.Online.Ads;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Ads;
using VeskFramework.GD;

namespace HaldenFramework.Audio;

/// <summary>
/// The one front for music and sound effects: the two player switches kept in the preferences, the
/// current music (one player name or several joined by ";"), looping sounds by id, and the music paused
/// while an advertisement plays.
/// </summary>
public sealed class AudioManager : Component, IAudioManager, IService
{
    public const float FadeSeconds = 0.5f;
    public const string MusicKey = "Music";
    public const string SfxKey = "Sfx";

    /// <summary>
    /// Filled on the first looped play of an id and emptied one by one by StopSoundLooped.
    /// StopAllSfx leaves the entries, so a later looped play uses the same instance again.
    /// </summary>
    private readonly Dictionary<string, SoundInstance> loopingSounds = new();
    private string? currentMusicId;
    /// <summary>
    /// The object whose events are attached, held so that Unsubscribe detaches from that one even
    /// if S.Mediation has changed since.
    /// </summary>
    private IMediation? subscribed;

    /// <summary>The audio package; the window's audio system unless a test gives its own.</summary>
    public AudioSystem? Audio { get; set; }

    /// <summary>
    /// Looked up again on each use, so an audio system that appears or changes later is picked up.
    /// </summary>
    private AudioSystem? System => Audio ?? AudioSystem.Current;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }

    public void Destroy() => Unsubscribe();

    public bool MusicOn { get; private set; } = true;
    public bool SfxOn { get; private set; } = true;
    public string? CurrentMusicId => currentMusicId;

    public void Init()
    {
        // The menu and run players play the loop of the same name unless the package defines them otherwise.
        foreach (var player in new[] { GameConstants.MusicPlayerInMeta, GameConstants.MusicPlayerInCore })
            if (System is { } audio && audio.Music.Get(player) == null) audio.Music.Define(player, player);
        // Without preferences the switch is on, and true is also the default handed to GetBool.
        MusicOn = S.PlayerPrefs?.GetBool(MusicKey, true) ?? true;
        SfxOn = S.PlayerPrefs?.GetBool(SfxKey, true) ?? true;
    }

    public void InitializeMediation()
    {
        var mediation = S.Mediation;
        if (mediation == null) return;
        // Detaching first keeps a repeated call from attaching the handlers twice.
        Unsubscribe();
        mediation.OnStartPlayingAd += OnStartPlayingAd;
        mediation.OnAdShown += OnAdShown;
        subscribed = mediation;
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.OnStartPlayingAd -= OnStartPlayingAd;
        subscribed.OnAdShown -= OnAdShown;
        subscribed = null;
    }

    public void SetMusicOn(bool on)
    {
        // The flag must change before PlayCurrentMusic runs, since that returns at once while
        // MusicOn is false.
        MusicOn = on;
        Store(MusicKey, on);
        if (on) PlayCurrentMusic();
        else StopAllMusic();
    }

    /// <summary>
    /// Switching on restarts no loops; their owners have to ask for them again.
    /// </summary>
    public void SetSfxOn(bool on)
    {
        SfxOn = on;
        Store(SfxKey, on);
        if (!on) StopAllSfx();
    }

    private static void Store(string key, bool value)
    {
        var prefs = S.PlayerPrefs;
        // Without preferences the switch still changes, but only in memory.
        if (prefs == null) return;
        prefs.SetBool(key, value);
        prefs.Save();
    }

    public void PlayMusic(string id)
    {
        // Only a change of id acts. Stopping keeps the id, so the same music is started again with
        // PlayCurrentMusic.
        if (id == currentMusicId) return;
        StopAllMusic();
        // Recorded before the switch is looked at, so music turned on later starts with the latest
        // choice.
        currentMusicId = id;
        PlayCurrentMusic();
    }

    public void PlayCurrentMusic()
    {
        if (!MusicOn || currentMusicId == null) return;
        // An id such as "a;b" starts player a, then player b.
        foreach (var player in currentMusicId.Split(';')) System?.Music.Play(player);
    }

    public void StopAllMusic() => System?.Music.StopAll(FadeSeconds);

    /// <summary>
    /// Stops the named players without the fade of StopAllMusic, and leaves the current id as it
    /// is.
    /// </summary>
    public void StopMusic(string id)
    {
        foreach (var player in id.Split(';')) System?.Music.Stop(player);
    }

    /// <summary>
    /// False while music is off, so silence caused by the switch does not count as an end. No
    /// chosen music or no audio system counts as ended, and "a;b" ends only when neither player is
    /// playing.
    /// </summary>
    public bool IsMusicEnded()
    {
        if (!MusicOn) return false;
        if (currentMusicId == null) return true;
        var music = System?.Music;
        return music == null || currentMusicId.Split(';').All(p => !music.IsPlaying(p));
    }

    public void SetMusicPlayerMute(string playerIds, bool state)
    {
        foreach (var id in playerIds.Split(';'))
            if (System?.Music.Get(id) is { } player) player.Muted = state;
    }

    public bool HasSound(string id) => System?.Sounds.Has(id) ?? false;

    public void PlaySound(string id)
    {
        if (SfxOn) System?.Sounds.Play(id);
    }

    public void PlaySound3D(string id, Vector3 position)
    {
        if (SfxOn) System?.Sounds.PlayAt(id, position);
    }

    public void PlaySoundLooped(string id) => Looped(id, null);

    public void PlaySound3DLooped(string id, Vector3 position) => Looped(id, position);

    /// <summary>
    /// Shared by both looped calls; a null position means plain playback without a place in the
    /// world.
    /// </summary>
    private void Looped(string id, Vector3? position)
    {
        if (!SfxOn) return;
        if (!loopingSounds.TryGetValue(id, out var instance))
        {
            instance = System?.Sounds.CreateInstance(id);
            // A failed creation is not stored, so the next call tries again.
            if (instance == null) return;
            loopingSounds[id] = instance;
        }
        // A loop that is already playing is left alone, its position included.
        if (instance.IsPlaying) return;
        instance.IsLooped = true;
        if (position is { } p) instance.PlayAt(p);
        else instance.Play();
    }

    public void StopSoundLooped(string id)
    {
        // The switch is tested before Remove, so with effects off the entry stays for the next
        // looped play.
        if (!SfxOn || !loopingSounds.Remove(id, out var instance)) return;
        instance.Stop();
    }

    public void StopAllSfx() => System?.Sounds.StopAll();

    public void OnStartPlayingAd(string placement, string networkName)
    {
        if (!MusicOn || string.IsNullOrEmpty(currentMusicId)) return;
        foreach (var player in currentMusicId.Split(';')) System?.Music.Pause(player, FadeSeconds);
    }

    /// <summary>
    /// Music starts again whatever the result says, since it is not read.
    /// </summary>
    public void OnAdShown(AdShownParameters? result)
    {
        if (!MusicOn || string.IsNullOrEmpty(currentMusicId)) return;
        PlayCurrentMusicPlayers();
    }

    /// <summary>
    /// Callers must have checked that the current id is not null.
    /// </summary>
    private void PlayCurrentMusicPlayers()
    {
        foreach (var player in currentMusicId!.Split(';')) System?.Music.Play(player);
    }
}
