using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Small generated sounds and a throw-away content folder to hold them.</summary>
public static class TestSounds
{
    public static PcmData Tone(float seconds, int rate = 22050, float frequency = 440f, float amplitude = 0.5f)
    {
        int n = (int)(seconds * rate);
        var bytes = new byte[n * 2];
        for (int i = 0; i < n; i++)
        {
            short s = (short)(MathF.Sin(i * 2f * MathF.PI * frequency / rate) * amplitude * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return new PcmData(bytes, rate, 1);
    }

    /// <summary>Peak absolute sample, 0 to 1.</summary>
    public static float Peak(PcmData pcm)
    {
        int peak = 0;
        for (int i = 0; i + 1 < pcm.Samples.Length; i += 2)
            peak = Math.Max(peak, Math.Abs((int)(short)(pcm.Samples[i] | (pcm.Samples[i + 1] << 8))));
        return peak / 32768f;
    }

    /// <summary>A content folder with the given WAV files under sounds/ and music/.</summary>
    public static string ContentWith(string folder, params (string Folder, string Name, PcmData Pcm)[] files)
    {
        foreach (var (sub, name, pcm) in files)
        {
            string dir = Path.Combine(folder, sub);
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, name + ".wav"), AudioDecoder.EncodeWav(pcm));
        }
        return folder;
    }
}
