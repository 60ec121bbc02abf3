using Engine.Assets;
using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Audio;

/// <summary>Named sound effects: played once, once at a position, or as instances the caller keeps.</summary>
public sealed class SoundManager
{
    private readonly AudioSystem _audio;
    private readonly List<SoundInstance> _live = new();

    internal SoundManager(AudioSystem audio) => _audio = audio;

    /// <summary>Whether a sound of that name exists.</summary>
    public bool Has(string name) => _audio.FindClip(AssetKey.Sound, name) != null;

    public SoundClip? Find(string name) => _audio.FindClip(AssetKey.Sound, name);

    /// <summary>Plays a sound once; an unknown name is logged once and plays nothing.</summary>
    public SoundInstance? Play(string name, float volume = 1f) => PlayOnce(name, volume, null);

    public SoundInstance? PlayAt(string name, Vector3 position, float volume = 1f) => PlayOnce(name, volume, position);

    private SoundInstance? PlayOnce(string name, float volume, Vector3? position)
    {
        var clip = Find(name);
        if (clip == null)
        {
            EngineLog.WarningOnce("nosound:" + name.ToLowerInvariant(), $"No sound named '{name}'.");
            return null;
        }
        var instance = new SoundInstance(_audio, clip) { OneShot = true, Volume = volume };
        if (position is { } p) instance.PlayAt(p);
        else instance.Play();
        _live.Add(instance);
        return instance;
    }

    /// <summary>A reusable instance of a sound (for loops), or null when there is no such sound.</summary>
    public SoundInstance? CreateInstance(string name)
    {
        var clip = Find(name);
        if (clip == null) return null;
        var instance = new SoundInstance(_audio, clip);
        _live.Add(instance);
        return instance;
    }

    /// <summary>An instance of a clip for a player that keeps it (an audio source); give it back with <see cref="Release"/>.</summary>
    internal SoundInstance CreateInstance(SoundClip clip)
    {
        var instance = new SoundInstance(_audio, clip);
        _live.Add(instance);
        return instance;
    }

    internal void Release(SoundInstance instance)
    {
        instance.Dispose();
        _live.Remove(instance);
    }

    /// <summary>Stops every playing sound, kept instances included (they can be played again).</summary>
    public void StopAll()
    {
        foreach (var s in _live) s.Stop();
        _live.RemoveAll(static s => s.OneShot);
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in _live) if (s.IsPlaying) n++;
            return n;
        }
    }

    internal void Update(float dt)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var s = _live[i];
            s.Tick(dt);
            if (s.OneShot && !s.IsAlive)
            {
                s.Dispose();
                _live.RemoveAt(i);
            }
        }
    }

    internal void ApplyVolumes()
    {
        foreach (var s in _live) s.ApplyVolume();
    }
}
