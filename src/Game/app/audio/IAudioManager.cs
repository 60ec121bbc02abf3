/*
 * The contract for music and sound effects that AudioManager fulfils: music ids may join several
 * player names with ";", and a looped sound is stopped by the id that started it.
 */
using Microsoft.Xna.Framework;

namespace HaldenFramework.Audio;

public interface IAudioManager
{
    bool MusicOn { get; }
    bool SfxOn { get; }
    void Init();
    void InitializeMediation();
    void SetMusicOn(bool on);
    void SetSfxOn(bool on);
    void PlayCurrentMusic();
    void PlayMusic(string id);
    bool HasSound(string id);
    void PlaySound(string id);
    void PlaySoundLooped(string id);
    void PlaySound3DLooped(string id, Vector3 position);
    void StopSoundLooped(string id);
    void PlaySound3D(string id, Vector3 position);
    void StopMusic(string id);
    void StopAllMusic();
    void StopAllSfx();
    void SetMusicPlayerMute(string playerIds, bool state);
    bool IsMusicEnded();
}
