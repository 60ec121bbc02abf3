/*
 * Brings sound files to interleaved little-endian 16-bit samples with one or two channels, and
 * throws InvalidDataException for layouts it does not support. Decode picks the path by file
 * extension: Ogg is pulled through the Vorbis reader block by block, while anything else is read
 * whole and walked as WAV chunks until the data chunk, which To16Bit converts. Float samples from
 * both paths pass through ToShort. EncodeWav goes the other way, putting a header before samples
 * that are already 16-bit.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Engine.Audio;

/// <summary>Turns WAV (PCM 8/16/24/32-bit or float) and Ogg Vorbis files into 16-bit PCM.</summary>
public static class AudioDecoder
{
    public static PcmData Decode(string file) =>
        file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? DecodeOgg(file) : DecodeWav(File.ReadAllBytes(file));

    public static PcmData DecodeOgg(string file)
    {
        using var reader = new VorbisReader(file);
        int channels = reader.Channels;
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels are not supported.");
        var output = new MemoryStream();
        // Room for 4096 samples per channel; ReadSamples counts single values across the channels,
        // so each one read becomes two output bytes.
        var buffer = new float[4096 * channels];
        var bytes = new byte[buffer.Length * 2];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToShort(buffer[i]));
            output.Write(bytes, 0, read * 2);
        }
        return new PcmData(output.ToArray(), reader.SampleRate, channels);
    }

    public static PcmData DecodeWav(byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file.");
        // Zeros stand until a format chunk is read, so a data chunk that comes first fails the
        // channel check below.
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            int body = pos + 8;
            // A size that runs past the end is cut to what is left, so a truncated file still
            // gives the samples it has: with 1000 bytes and a body at 44, a claimed 5000 becomes
            // 956.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 14)..]);
                // The extensible form carries the real format in the first two bytes of its sub-format GUID.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels is < 1 or > 2 || rate <= 0) throw new InvalidDataException("WAV without a usable format chunk.");
                return new PcmData(To16Bit(span.Slice(body, size), format, bits), rate, channels);
            }
            // Chunks are padded to an even length that the size field leaves out: a 5-byte body at
            // 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV without data.");
    }

    private static byte[] To16Bit(ReadOnlySpan<byte> raw, int format, int bits)
    {
        // Already in the output form, so it is only copied; clearing the low bit of the length
        // drops half a sample at the end.
        if (format == 1 && bits == 16) return raw[..(raw.Length & ~1)].ToArray();
        int step = bits / 8;
        if (step <= 0 || (format != 1 && format != 3)) throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported.");
        // The division rounds down, leaving out an incomplete last sample.
        int n = raw.Length / step;
        var output = new byte[n * 2];
        for (int i = 0; i < n; i++)
        {
            var s = raw.Slice(i * step, step);
            // Eight-bit samples are unsigned around 128, so 0 becomes -32768, 128 becomes 0 and
            // 255 becomes 32512. The wider integers keep their top 16 bits, and the cast to short
            // restores the sign.
            short v = (format, bits) switch
            {
                (1, 8) => (short)((s[0] - 128) << 8),
                (1, 24) => (short)(s[1] | (s[2] << 8)),
                (1, 32) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (3, 32) => ToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => throw new InvalidDataException($"WAV format {format} with {bits} bits is not supported."),
            };
            BinaryPrimitives.WriteInt16LittleEndian(output.AsSpan(i * 2), v);
        }
        return output;
    }

    /// <summary>
    /// 1.0 gives 32767 and -1.0 gives -32767; louder input is clamped, so it does not wrap round to
    /// the opposite sign.
    /// </summary>
    private static short ToShort(float f) => (short)Math.Clamp(MathF.Round(f * 32767f), -32768f, 32767f);

    /// <summary>Writes 16-bit PCM as a WAV file (tools and tests make sounds with it).</summary>
    public static byte[] EncodeWav(PcmData pcm)
    {
        var output = new byte[44 + pcm.Samples.Length];
        var s = output.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 of the 44 header bytes plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + pcm.Samples.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)pcm.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], pcm.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], pcm.SampleRate * pcm.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(pcm.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Samples.Length);
        pcm.Samples.CopyTo(s[44..]);
        return output;
    }
}
