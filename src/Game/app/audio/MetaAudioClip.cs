using Engine.Audio;

namespace Vesk.Meta;

/// <summary>A menu sound of the meta audio manager: its kind, its clip and the volume it plays at.</summary>
public sealed class MetaAudioClip
{
    public AudioClipType audioClipType;
    public SoundClip? clip;
    public float volume = 1f;
}
