using System.Diagnostics;
using Engine.Assets;
using Engine.Audio;

// Usage: AudioProbe CONTENT_DIR SOUND_NAME
// Exit codes: 0 played on a device, 3 no audio device, 4 no such sound, 2 bad arguments.
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: AudioProbe CONTENT_DIR SOUND_NAME");
    return 2;
}
var catalog = new AssetCatalog(args[0]);
using var audio = new AudioSystem(catalog);
if (!audio.HasDevice) return 3;
var sound = audio.Sounds.Play(args[1]);
if (sound == null) return 4;
var clock = Stopwatch.StartNew();
var limit = TimeSpan.FromSeconds(sound.Clip.Duration + 1.0);
while (sound.IsAlive && clock.Elapsed < limit)
{
    Thread.Sleep(10);
    audio.Update(0.01f);
}
// A little more time lets the mixer flush the tail into its output.
Thread.Sleep(100);
Console.WriteLine($"played {sound.Clip.Name} for {clock.Elapsed.TotalSeconds:0.00} s");
return 0;
