namespace Engine.Audio;

/// <summary>Decoded 16-bit little-endian PCM, interleaved by channel.</summary>
public sealed record PcmData(byte[] Samples, int SampleRate, int Channels)
{
    public float Duration => Samples.Length / (2f * Channels * SampleRate);
}
