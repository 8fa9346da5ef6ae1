/*
 * Holds finished samples with their rate and channel count, and derives length, bytes and peak
 * from them on request. The array is kept by reference, so later changes to its values show in
 * Peak and in new byte arrays, whereas ToByteArray returns a copy.
 */
using System.Runtime.InteropServices;

namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Rendered 16-bit audio, interleaved when it has more than one channel.</summary>
public sealed class PcmBuffer
{
    public PcmBuffer(short[] samples, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples do not fill whole frames.", nameof(samples));
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// A frame is one sample per channel: 88200 stereo samples are 44100 frames, one second at
    /// 44100 Hz.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;
    public TimeSpan Duration => TimeSpan.FromSeconds((double)FrameCount / SampleRate);

    /// <summary>The samples as little-endian bytes, the layout the audio device takes.</summary>
    public byte[] ToByteArray()
    {
        var bytes = MemoryMarshal.AsBytes(Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        return bytes;
    }

    /// <summary>Largest absolute sample value.</summary>
    public int Peak()
    {
        int peak = 0;
        // Widened to int first, because Math.Abs throws on the short value -32768.
        foreach (short s in Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }
}
