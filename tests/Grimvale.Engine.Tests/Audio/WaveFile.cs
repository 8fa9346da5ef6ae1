namespace Grimvale.Engine.Tests.Audio;

/// <summary>Reads the samples of a wav file as written by OpenAL Soft's wave driver (16-bit or float PCM),
/// also when the writer was cut off before it fixed up the chunk sizes.</summary>
internal static class WaveFile
{
    public static float[] ReadSamples(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF") throw new InvalidDataException("not a RIFF file");
        int format = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, body);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                // Extensible format: the real format is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(bytes, body + 24);
            }
            else if (id == "data")
            {
                int end = size <= 0 || body + size > bytes.Length ? bytes.Length : body + size;
                return Decode(bytes.AsSpan(body, end - body), format, bits);
            }
            at = body + Math.Max(size, 0) + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        int width = bits / 8;
        if (!((format == 1 && bits == 16) || (format == 3 && bits == 32)))
        {
            throw new InvalidDataException($"wav format {format} with {bits} bits is not read here");
        }
        var samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
        {
            var bytes = data.Slice(i * width, width);
            samples[i] = format == 1 ? BitConverter.ToInt16(bytes) / 32768f : BitConverter.ToSingle(bytes);
        }
        return samples;
    }
}
