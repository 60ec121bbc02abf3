using Engine.Audio;

namespace VeskFramework.UI;

/// <summary>UI sounds by id through the engine's sound bank; silent without a device or an id.</summary>
public static class UiSound
{
    public static void Play(string? soundId)
    {
        if (string.IsNullOrEmpty(soundId)) return;
        AudioSystem.Current?.Sounds.Play(soundId);
    }
}
