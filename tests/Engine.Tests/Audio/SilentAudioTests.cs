/*
 * Runs AudioSystem with no output device and checks that sounds and music still start, fade, pause
 * and end on time. The constructor fills a temporary content folder with 0.2 s tones and one
 * undecodable file, then opens the system over it. Time passes only when Run calls Update, so the
 * tests are independent of the real clock. Lookups use other letter case than the file names,
 * which checks that names ignore case.
 */
using Engine.Assets;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Without a device the audio keeps the same states and timings, so game logic behaves the same.</summary>
public sealed class SilentAudioTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly AudioSystem _audio;

    public SilentAudioTests()
    {
        TestSounds.ContentWith(_dir.Path,
            ("sounds", "Click", TestSounds.Tone(0.2f)),
            ("music/menu", "Theme_A", TestSounds.Tone(0.2f)),
            ("music/menu", "Theme_B", TestSounds.Tone(0.2f)));
        // The name is that of a sound but the content has no RIFF header, so it is found and then
        // fails to decode.
        File.WriteAllText(_dir.Combine("sounds", "broken.wav"), "not a wave file");
        _audio = new AudioSystem(new AssetCatalog(_dir.Path), useDevice: false);
    }

    public void Dispose()
    {
        // The audio system goes first, while the content folder it was built over still exists.
        _audio.Dispose();
        _dir.Dispose();
    }

    private void Run(float seconds)
    {
        // The small margin absorbs rounding in the summed t, which could otherwise add an extra
        // update; Run(0.1f) makes ten.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.01f) _audio.Update(0.01f);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_unknown_or_broken_sounds_do_not_crash()
    {
        Assert.False(_audio.HasDevice);
        Assert.True(_audio.Sounds.Has("CLICK"));
        Assert.False(_audio.Sounds.Has("nothing"));
        Assert.Null(_audio.Sounds.Play("nothing"));

        var click = _audio.Sounds.Play("click")!;
        Run(0.1f);
        Assert.True(click.IsPlaying);
        // Brings the total to 0.25 s, past the clip's 0.2 s.
        Run(0.15f);
        Assert.False(click.IsPlaying);
        Assert.Equal(0, _audio.Sounds.PlayingCount);

        // Unlike an unknown name, which gives null, a broken file still yields an instance; it
        // ends within two updates.
        var broken = _audio.Sounds.Play("broken")!;
        Assert.True(broken.Clip.IsBroken);
        Run(0.02f);
        Assert.False(broken.IsPlaying);
    }

    [Fact]
    public void A_kept_looping_instance_survives_stop_all_and_plays_again()
    {
        var loop = _audio.Sounds.CreateInstance("click")!;
        loop.IsLooped = true;
        loop.Play();
        // Five times the clip's length, so only looping can keep it playing.
        Run(1f);
        Assert.True(loop.IsPlaying);
        _audio.Sounds.StopAll();
        Assert.False(loop.IsPlaying);
        loop.Play();
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Music_players_play_together_fade_out_pause_resume_and_mute()
    {
        var meta = _audio.Music.Define("MetaPlayer", "theme_a");
        var core = _audio.Music.Define("CorePlayer", "theme_b");
        _audio.Music.Play("MetaPlayer");
        _audio.Music.Play("coreplayer");
        Assert.True(meta.IsPlaying && core.IsPlaying);

        meta.Muted = true;
        // Longer than the 0.2 s track: a muted player keeps running, and a player loops unless
        // told otherwise.
        Run(0.5f);
        Assert.True(meta.IsPlaying);

        // The player still counts as playing during the fade, at 0.3 s, and is paused once 0.6 s
        // have passed.
        _audio.Music.Pause("MetaPlayer", 0.5f);
        Run(0.3f);
        Assert.True(meta.IsPlaying);
        Run(0.3f);
        Assert.True(meta.IsPaused);
        _audio.Music.Play("MetaPlayer");
        Assert.True(meta.IsPlaying);

        _audio.Music.StopAll(0.5f);
        Run(0.6f);
        Assert.False(meta.IsPlaying || core.IsPlaying);
        Assert.False(_audio.Music.IsPlaying("NoSuchPlayer"));
    }

    [Fact]
    public void A_playlist_runs_in_order_and_ends_when_not_looping()
    {
        var player = _audio.Music.Define("List", "theme_a", "theme_b");
        player.Loop = false;
        player.Play();
        // The checks fall at 0.1 s, 0.3 s and 0.6 s: inside the first track, inside the second,
        // and after both have ended at about 0.4 s.
        Run(0.1f);
        Assert.Equal("theme_a", player.CurrentTrack);
        Run(0.2f);
        Assert.Equal("theme_b", player.CurrentTrack);
        Run(0.3f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_playing_player_asked_to_play_during_its_fade_out_keeps_playing()
    {
        var player = _audio.Music.Define("MetaPlayer", "theme_a");
        player.Play();
        player.Stop(0.5f);
        Run(0.2f);
        player.Play();
        // Runs well past the 0.3 s left of the fade, so a stop that was still pending would show.
        Run(1f);
        Assert.True(player.IsPlaying);
    }
}
