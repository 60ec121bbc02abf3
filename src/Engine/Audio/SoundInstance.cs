using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Audio;

/// <summary>
/// One playback of a clip that can be looped, positioned, paused and stopped. Without a device it
/// plays silently for the clip's length, so game logic sees the same states.
/// </summary>
public sealed class SoundInstance : IDisposable
{
    private readonly AudioSystem _audio;
    private SoundEffectInstance? _device;
    private float _volume = 1f;
    private float _pan;
    private bool _playing;
    private bool _paused;
    private float _silentElapsed;

    internal SoundInstance(AudioSystem audio, SoundClip clip)
    {
        _audio = audio;
        Clip = clip;
    }

    public SoundClip Clip { get; }

    public bool IsLooped { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>-1 left to 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set { _pan = Math.Clamp(value, -1f, 1f); if (_device != null) _device.Pan = _pan; }
    }

    /// <summary>Set by the owner (a muted music player); multiplies the volume.</summary>
    internal float GroupVolume { get; set; } = 1f;

    internal bool OneShot { get; init; }

    public bool IsPaused => _paused;

    public bool IsPlaying => _device != null ? _device.State == SoundState.Playing : _playing && !_paused;

    /// <summary>Playing or paused, not yet finished or stopped.</summary>
    public bool IsAlive => _device != null ? _device.State != SoundState.Stopped : _playing;

    public void Play()
    {
        Stop();
        Clip.EnsureLoaded();
        var effect = Clip.Effect;
        if (effect != null)
        {
            _device = _audio.TryCreate(effect.CreateInstance);
            if (_device != null)
            {
                _device.IsLooped = IsLooped;
                _device.Pan = _pan;
                ApplyVolume();
                _device.Play();
            }
        }
        _playing = true;
        _paused = false;
        _silentElapsed = 0f;
    }

    public void PlayAt(Vector3 position)
    {
        Pan = _audio.PanFor(position);
        Play();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _device?.Pause();
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        _device?.Resume();
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        if (_device == null) return;
        _device.Stop();
        _device.Dispose();
        _device = null;
    }

    internal void ApplyVolume()
    {
        if (_device != null) _device.Volume = Math.Clamp(_volume * GroupVolume * _audio.MasterVolume, 0f, 1f);
    }

    /// <summary>Silent playback runs out after the clip's length.</summary>
    internal void Tick(float dt)
    {
        if (_device != null)
        {
            if (_device.State == SoundState.Stopped) _playing = false;
            return;
        }
        if (!_playing || _paused || IsLooped) return;
        _silentElapsed += dt;
        if (_silentElapsed >= Clip.Duration) _playing = false;
    }

    public void Dispose() => Stop();
}
