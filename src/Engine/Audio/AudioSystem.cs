using Engine.Assets;
using Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Audio;

/// <summary>
/// Sound effects and music over the content's sounds/ and music/ folders, played through OpenAL.
/// Without an audio device everything runs silently (states and lengths included) and says so once.
/// Fades and the end of sounds advance on real time each frame once attached to a host.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static AudioSystem? _current;
    private readonly AssetCatalog _catalog;
    private readonly Dictionary<string, SoundClip?> _clips = new();
    private float _masterVolume = 1f;
    private EngineHost? _host;
    // Opening the device (loading OpenAL, asking the sound server or the driver) takes tens of
    // milliseconds, which the window's start would otherwise wait for; nothing plays before the
    // first screens are up, so it opens on a worker and the first question about it waits.
    private readonly object _probeLock = new();
    private Task<Exception?>? _probe;
    private bool _hasDevice;

    public AudioSystem(AssetCatalog catalog, bool useDevice = true)
    {
        _catalog = catalog;
        Sounds = new SoundManager(this);
        Music = new MusicManager(this);
        if (useDevice) _probe = Task.Run(Probe);
    }

    /// <summary>The program's audio; null until the program makes one.</summary>
    public static AudioSystem? Current
    {
        get => _current;
        set => _current = value;
    }

    public bool HasDevice
    {
        get
        {
            if (_probe != null) FinishProbe();
            return _hasDevice;
        }
    }

    private void FinishProbe()
    {
        lock (_probeLock)
        {
            if (_probe is not { } probe) return;
            var failure = probe.GetAwaiter().GetResult();
            _probe = null;
            if (failure == null) _hasDevice = true;
            else GoSilent(failure);
        }
    }

    public SoundManager Sounds { get; }

    public MusicManager Music { get; }

    /// <summary>Where the listener is; positioned sounds pan by their horizontal offset from it.</summary>
    public Vector2 ListenerPosition { get; set; }

    /// <summary>Horizontal distance at which a positioned sound is fully to one side.</summary>
    public float PanRange { get; set; } = 10f;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Sounds.ApplyVolumes();
            Music.ApplyVolumes();
        }
    }

    /// <summary>Advances fades and silent playback on the host's real time, every frame.</summary>
    public void Attach(EngineHost host)
    {
        Detach();
        _host = host;
        host.FrameStarted += OnFrame;
    }

    public void Detach()
    {
        if (_host != null) _host.FrameStarted -= OnFrame;
        _host = null;
    }

    private void OnFrame() => Update(_host!.Clock.UnscaledDeltaTime);

    public void Update(float unscaledDelta)
    {
        Sounds.Update(unscaledDelta);
        Music.Update(unscaledDelta);
    }

    public float PanFor(Vector3 position) =>
        PanRange <= 0f ? 0f : Math.Clamp((position.X - ListenerPosition.X) / PanRange, -1f, 1f);

    /// <summary>A music file by name, for players of their own (an audio source); null when there is none.</summary>
    public SoundClip? FindMusic(string name) => FindClip(AssetKey.Music, name);

    internal SoundClip? FindClip(string prefix, string name)
    {
        string key = AssetKey.For(prefix, name);
        if (_clips.TryGetValue(key, out var clip)) return clip;
        var file = _catalog.FindFile(key);
        clip = file == null ? null : new SoundClip(this, name, file);
        // Misses are not cached: content registered later is still found.
        if (clip != null) _clips[key] = clip;
        return clip;
    }

    /// <summary>Runs a device call; a failure means the device is gone, and the game continues silently.</summary>
    internal T? TryCreate<T>(Func<T> create) where T : class
    {
        if (!HasDevice) return null;
        try
        {
            return create();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            return null;
        }
    }

    /// <summary>Opens the device with a sound of its own; the failure, if it cannot.</summary>
    private static Exception? Probe()
    {
        try
        {
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return null;
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            return e;
        }
    }

    private void GoSilent(Exception e)
    {
        _hasDevice = false;
        EngineLog.WarningOnce("audio-device", $"No audio device ({e.GetType().Name}: {e.Message}); the game runs silent.");
    }

    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException
            or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException;

    public void Dispose()
    {
        // A device still opening is let finish before the sounds are torn down.
        if (_probe != null) FinishProbe();
        Detach();
        Sounds.StopAll();
        Music.StopAll();
        foreach (var clip in _clips.Values) clip?.Dispose();
        _clips.Clear();
        if (_current == this) _current = null;
    }
}
