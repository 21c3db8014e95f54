/*
 * Builds a 44-byte header followed by the samples as little-endian 16-bit integers, all in memory.
 */
namespace Doodlewink.Artwork.Sounds;

/// <summary>Encodes mono float samples as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate = SoundClip.SampleRate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping before the cast stops loud samples wrapping round: 2.0 scales to 65534 and is
        // stored as 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        w.Flush();
        return stream.ToArray();
    }
}
