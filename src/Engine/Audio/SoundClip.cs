using Engine.Hosting;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Audio;

/// <summary>
/// A named sound or music file, decoded once. The PCM is kept even without an audio device, so silent
/// playback still knows how long a sound lasts.
/// </summary>
public sealed class SoundClip : IDisposable
{
    private readonly AudioSystem _audio;
    private PcmData? _pcm;
    private SoundEffect? _effect;
    private Task? _loading;
    private bool _failed;

    internal SoundClip(AudioSystem audio, string name, string file)
    {
        _audio = audio;
        Name = name;
        File = file;
    }

    public string Name { get; }

    internal AudioSystem Audio => _audio;

    public string File { get; }

    public bool IsLoaded => _pcm != null;

    /// <summary>The file could not be decoded; the clip stays silent.</summary>
    public bool IsBroken => _failed;

    /// <summary>Big enough that decoding would stall a frame; such files are decoded on a worker.</summary>
    public bool IsLarge
    {
        get
        {
            try { return new FileInfo(File).Length > 512 * 1024; }
            catch (IOException) { return false; }
        }
    }

    /// <summary>Length in seconds; 0 until loaded.</summary>
    public float Duration => _pcm?.Duration ?? 0f;

    /// <summary>Decodes now, on the calling thread.</summary>
    public bool EnsureLoaded()
    {
        if (_pcm != null) return true;
        if (_failed) return false;
        try
        {
            _pcm = AudioDecoder.Decode(File);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Fail(e);
        }
        return _pcm != null;
    }

    /// <summary>Decodes on a worker; long music files load without stalling the frame.</summary>
    public Task LoadAsync()
    {
        if (_pcm != null || _failed) return Task.CompletedTask;
        return _loading ??= LoadOnWorker();
    }

    private async Task LoadOnWorker()
    {
        try
        {
            _pcm = await Task.Run(() => AudioDecoder.Decode(File));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        EngineLog.WarningOnce("sound:" + File, $"Cannot decode sound '{File}': {e.Message}");
    }

    /// <summary>The device-side sound, or null when silent or not loaded.</summary>
    internal SoundEffect? Effect
    {
        get
        {
            if (_effect != null || _pcm == null || !_audio.HasDevice) return _effect;
            _effect = _audio.TryCreate(() => new SoundEffect(_pcm.Samples, _pcm.SampleRate, (AudioChannels)_pcm.Channels));
            return _effect;
        }
    }

    public void Dispose() => _effect?.Dispose();
}
