/*
 * Plays a list of tracks through one SoundInstance at a time, as a small state machine over the
 * active, paused and waiting flags. Play, Pause and Stop set a fade going, and Update carries it
 * forward, then runs the action stored for its end. Update also starts a track once its decoding
 * is done and moves on when the current one ends. Without regular Update calls, timed fades never
 * finish and the playlist stays on its track.
 */
namespace Engine.Audio;

/// <summary>
/// A named player with its own playlist, volume, fades and mute; several play at once (menu and run
/// layers). The playlist runs in order and starts over when <see cref="Loop"/> is on.
/// </summary>
public sealed class MusicPlayer
{
    private readonly AudioSystem _audio;
    private SoundInstance? _current;
    private int _track;
    private bool _active;
    private bool _paused;
    private bool _muted;
    /// <summary>
    /// Runs from 0 to 1 and scales Volume, so fading leaves the caller's chosen volume untouched.
    /// </summary>
    private float _fade = 1f;
    private float _fadeFrom, _fadeTo, _fadeTime, _fadeElapsed;
    private Action? _afterFade;
    private bool _waitingForLoad;

    internal MusicPlayer(AudioSystem audio, string name, IEnumerable<string> tracks)
    {
        _audio = audio;
        Name = name;
        Tracks = tracks.ToList();
    }

    public string Name { get; }

    public List<string> Tracks { get; }

    public bool Loop { get; set; } = true;

    public float Volume { get; set; } = 1f;

    public bool Muted
    {
        get => _muted;
        set { _muted = value; ApplyVolume(); }
    }

    /// <summary>Started and neither paused nor stopped (also while its track is still decoding).</summary>
    public bool IsPlaying => _active && !_paused;

    public bool IsPaused => _active && _paused;

    public string? CurrentTrack => _active && _track < Tracks.Count ? Tracks[_track] : null;

    /// <summary>Starts the playlist, or resumes it when paused; fades in over the given seconds.</summary>
    public void Play(float fadeSeconds = 0f)
    {
        if (_active && _paused)
        {
            _paused = false;
            _current?.Resume();
            FadeTo(1f, fadeSeconds, fromSilence: fadeSeconds > 0f, then: null);
            return;
        }
        if (_active)
        {
            // Playing already: only cancel a fade-out in progress.
            FadeTo(1f, fadeSeconds, fromSilence: false, then: null);
            return;
        }
        if (Tracks.Count == 0) return;
        _active = true;
        _paused = false;
        _track = 0;
        FadeTo(1f, fadeSeconds, fromSilence: fadeSeconds > 0f, then: null);
        StartTrack();
    }

    public void Pause(float fadeSeconds = 0f)
    {
        if (!_active || _paused) return;
        // Pausing takes effect only when the fade ends, so IsPlaying stays true until then. A Play
        // call during the fade replaces the stored action and so cancels the pause.
        FadeTo(0f, fadeSeconds, fromSilence: false, then: () => { _paused = true; _current?.Pause(); });
    }

    public void Stop(float fadeSeconds = 0f)
    {
        if (!_active) return;
        FadeTo(0f, fadeSeconds, fromSilence: false, then: StopNow);
    }

    private void StopNow()
    {
        _active = false;
        _paused = false;
        _waitingForLoad = false;
        _current?.Dispose();
        _current = null;
    }

    private void FadeTo(float target, float seconds, bool fromSilence, Action? then)
    {
        if (fromSilence) _fade = 0f;
        if (seconds <= 0f)
        {
            // With no duration the target and the follow-up action apply inside this call, so
            // Stop() has released the instance by the time it returns.
            _fade = target;
            _fadeTime = 0f;
            _afterFade = null;
            ApplyVolume();
            then?.Invoke();
            return;
        }
        // Starts from the present level, so reversing a half-done fade causes no jump: Play(1) at
        // level 0.5 climbs from 0.5 to 1.
        _fadeFrom = _fade;
        _fadeTo = target;
        _fadeTime = seconds;
        _fadeElapsed = 0f;
        _afterFade = then;
        ApplyVolume();
    }

    private void StartTrack()
    {
        var clip = _audio.FindClip(Assets.AssetKey.Music, Tracks[_track]);
        _current?.Dispose();
        _current = null;
        if (clip == null)
        {
            Hosting.EngineLog.WarningOnce("nomusic:" + Tracks[_track].ToLowerInvariant(), $"Music player '{Name}' has no music named '{Tracks[_track]}'.");
            _active = false;
            return;
        }
        // Small files decode right here; large ones go to a worker, and Update calls this method
        // again when they are loaded or broken.
        if (!clip.IsLoaded && !clip.IsBroken && !clip.IsLarge) clip.EnsureLoaded();
        if (!clip.IsLoaded && !clip.IsBroken)
        {
            _waitingForLoad = true;
            Hosting.TaskExtensions.Forget(clip.LoadAsync());
            return;
        }
        _waitingForLoad = false;
        // Only a single-track list loops in the instance itself. With more tracks the instance has
        // to end, or Update would never advance.
        _current = new SoundInstance(_audio, clip) { IsLooped = Loop && Tracks.Count == 1 };
        ApplyVolume();
        _current.Play();
        // A pause may have completed while the track was still decoding, with no instance to pause
        // then.
        if (_paused) _current.Pause();
    }

    internal void ApplyVolume()
    {
        if (_current == null) return;
        _current.GroupVolume = _muted ? 0f : Volume * _fade;
        _current.ApplyVolume();
    }

    internal void Update(float dt)
    {
        if (_fadeTime > 0f)
        {
            _fadeElapsed += dt;
            float t = Math.Clamp(_fadeElapsed / _fadeTime, 0f, 1f);
            // Linear blend: 0.5 s into a 2 s fade from 1 to 0, t is 0.25 and the level 0.75.
            _fade = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            ApplyVolume();
            if (t >= 1f)
            {
                _fadeTime = 0f;
                var then = _afterFade;
                _afterFade = null;
                // The action may be StopNow, which is why the active flag is checked only after
                // this.
                then?.Invoke();
            }
        }
        if (!_active) return;
        if (_waitingForLoad)
        {
            var clip = _audio.FindClip(Assets.AssetKey.Music, Tracks[_track]);
            if (clip == null || clip.IsLoaded || clip.IsBroken) StartTrack();
            return;
        }
        if (_current == null) return;
        _current.Tick(dt);
        if (_paused || _current.IsAlive) return;
        if (_track + 1 < Tracks.Count) _track++;
        else if (Loop) _track = 0;
        else { StopNow(); return; }
        StartTrack();
    }
}
