/*
 * Tests AudioDecoder's WAV reading through a 16-bit round trip, a hand-built float file and
 * malformed input. The first test relies on EncodeWav to make its input; the float file is laid
 * out byte by byte, so it checks the decoder independently of the encoder.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioDecoderTests
{
    [Fact]
    public void Sixteen_bit_wav_round_trips()
    {
        var tone = TestSounds.Tone(0.05f, rate: 8000);
        var back = AudioDecoder.DecodeWav(AudioDecoder.EncodeWav(tone));
        Assert.Equal(tone.Samples, back.Samples);
        Assert.Equal((8000, 1), (back.SampleRate, back.Channels));
    }

    [Fact]
    public void Float_wav_in_the_extensible_form_becomes_sixteen_bit()
    {
        // What OpenAL Soft's wave writer produces: WAVE_FORMAT_EXTENSIBLE with a float sub-format.
        var samples = new[] { 0f, 0.5f, -1f };
        // RIFF header 12, fmt chunk 8 + 40, data chunk header 8, then three 4-byte floats: 80
        // bytes in all.
        var wav = new byte[12 + 8 + 40 + 8 + samples.Length * 4];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 40);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], 44100);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 32);
        // The sub-format begins 24 bytes into the fmt body, at 20 + 24 = 44; its leading value 3
        // means IEEE float.
        BinaryPrimitives.WriteUInt16LittleEndian(s[44..], 3);
        "data"u8.CopyTo(s[60..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[64..], samples.Length * 4);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(s[(68 + i * 4)..], samples[i]);

        var pcm = AudioDecoder.DecodeWav(wav);
        var values = Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt16LittleEndian(pcm.Samples.AsSpan(i * 2))).ToArray();
        // Samples scale by 32767 and round: 0.5 gives 16383.5 and so 16384, and -1 gives -32767,
        // not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767 }, values);
    }

    /// <summary>
    /// Covers empty input, a header without chunks, and a data chunk with no fmt before it. Latin1
    /// turns each character into one byte, so the escapes form little-endian lengths.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("RIFF0000WAVE")]
    [InlineData("RIFF\u0004\0\0\0WAVEdata\u0004\0\0\0abcd")]
    public void Malformed_wav_is_rejected_with_a_clear_error(string text)
    {
        Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeWav(System.Text.Encoding.Latin1.GetBytes(text)));
    }
}
