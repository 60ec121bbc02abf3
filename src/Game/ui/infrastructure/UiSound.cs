using Engine.Audio;

namespace VeskFramework.UI;

/// <summary>UI sounds by id through the audio manager, else the engine's sound bank; silent without a device or an id.</summary>
public static class UiSound
{
    public static void Play(string? soundId)
    {
        if (string.IsNullOrEmpty(soundId)) return;
        // The game's audio manager knows whether the player switched sounds off; without it the engine plays directly.
        if (S.AudioManager is { } audio) audio.PlaySound(soundId);
        else AudioSystem.Current?.Sounds.Play(soundId);
    }
}
