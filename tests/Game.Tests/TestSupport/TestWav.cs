namespace Game.Tests.TestSupport;

/// <summary>Small sound files for audio tests.</summary>
public static class TestWav
{
    /// <summary>Silence as a 16-bit mono PCM WAV file of the given length.</summary>
    public static byte[] Silence(float seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Writes the files (folder, name) of the given length under a content root.</summary>
    public static void WriteAll(string contentRoot, float seconds, params (string Folder, string Name)[] files)
    {
        foreach (var (folder, name) in files)
        {
            Directory.CreateDirectory(Path.Combine(contentRoot, folder));
            File.WriteAllBytes(Path.Combine(contentRoot, folder, name + ".wav"), Silence(seconds));
        }
    }
}
