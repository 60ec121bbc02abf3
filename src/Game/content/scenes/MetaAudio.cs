using Engine.Audio;
using Engine.Scenes;
using Vesk.Meta;
using VeskFramework.GD;

namespace Game.Content.Scenes;

/// <summary>The menus' own audio player: the menu and run loops on a looping source, each menu sound under its own name.</summary>
public static class MetaAudio
{
    public static void Build()
    {
        var obj = new SceneObject(nameof(MetaAudioManager));
        var manager = obj.AddComponent<MetaAudioManager>();
        if (!manager.Exists()) return;
        var audio = AudioSystem.Current;
        manager.musicSource = new SceneObject("MusicSource", obj).AddComponent<AudioSource>();
        manager.musicSource.Loop = true;
        manager.sfxSource = new SceneObject("SfxSource", obj).AddComponent<AudioSource>();
        manager.metaMusic = audio?.FindMusic(GameConstants.MusicPlayerInMeta);
        manager.coreMusic = audio?.FindMusic(GameConstants.MusicPlayerInCore);
        foreach (var type in Enum.GetValues<AudioClipType>())
            manager.clips.Add(new MetaAudioClip { audioClipType = type, clip = audio?.Sounds.Find(type.ToString()), volume = 1f });
    }
}
