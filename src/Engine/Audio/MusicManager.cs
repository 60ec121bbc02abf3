/*
 * Keeps music players in a table that ignores case and forwards calls by name to them. Named calls
 * go through Find, which warns and gives null for an absent name, so the call does nothing; Get
 * looks up without a warning. AudioSystem drives Update for fades and track changes, and
 * ApplyVolumes when the master volume changes.
 */
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>The named music players; unknown names are reported once and otherwise ignored.</summary>
public sealed class MusicManager
{
    private readonly AudioSystem _audio;
    private readonly Dictionary<string, MusicPlayer> _players = new(StringComparer.OrdinalIgnoreCase);

    internal MusicManager(AudioSystem audio) => _audio = audio;

    public IEnumerable<MusicPlayer> Players => _players.Values;

    /// <summary>Creates or replaces a player with a playlist of music names.</summary>
    public MusicPlayer Define(string name, params string[] tracks)
    {
        // The old player must stop at once, without a fade: after the replacement it is out of the
        // table, so Update no longer reaches it to finish one.
        if (_players.TryGetValue(name, out var old)) old.Stop();
        return _players[name] = new MusicPlayer(_audio, name, tracks);
    }

    public MusicPlayer? Get(string name) => _players.TryGetValue(name, out var p) ? p : null;

    private MusicPlayer? Find(string name)
    {
        var p = Get(name);
        if (p == null) EngineLog.WarningOnce("noplayer:" + name.ToLowerInvariant(), $"Cannot find music player '{name}'.");
        return p;
    }

    public void Play(string name, float fadeSeconds = 0f) => Find(name)?.Play(fadeSeconds);

    public void Pause(string name, float fadeSeconds = 0f) => Find(name)?.Pause(fadeSeconds);

    public void Stop(string name, float fadeSeconds = 0f) => Find(name)?.Stop(fadeSeconds);

    public void StopAll(float fadeSeconds = 0f)
    {
        foreach (var p in _players.Values) p.Stop(fadeSeconds);
    }

    public bool IsPlaying(string name) => Find(name)?.IsPlaying ?? false;

    internal void Update(float dt)
    {
        foreach (var p in _players.Values) p.Update(dt);
    }

    internal void ApplyVolumes()
    {
        foreach (var p in _players.Values) p.ApplyVolume();
    }
}
