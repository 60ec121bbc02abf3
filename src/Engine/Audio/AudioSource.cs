using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// A player on a scene object for one clip at a time, with its own volume, mute and loop: set the clip,
/// then play it; playing again starts it over.
/// </summary>
public sealed class AudioSource : Component
{
    private SoundInstance? _instance;
    private float _volume = 1f;
    private bool _mute;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public bool IsPlaying => _instance is { IsPlaying: true };

    public void Play()
    {
        if (_instance != null && _instance.Clip != Clip) Release();
        if (Clip == null) return;
        _instance ??= Clip.Audio.Sounds.CreateInstance(Clip);
        _instance.IsLooped = Loop;
        ApplyVolume();
        _instance.Play();
    }

    public void Stop() => _instance?.Stop();

    private void ApplyVolume()
    {
        if (_instance != null) _instance.Volume = _mute ? 0f : _volume;
    }

    private void Release()
    {
        if (_instance == null) return;
        _instance.Clip.Audio.Sounds.Release(_instance);
        _instance = null;
    }

    protected internal override void OnDestroy() => Release();
}
