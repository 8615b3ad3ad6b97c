/*
 * Writes a complete mono 16-bit RIFF file in memory, a 44-byte header followed by the samples,
 * which ToWave passes to raylib's loader and a looped voice keeps as its stream's data.
 */
using GhostDrive.Platform;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>Turns a clip into 16-bit mono PCM: a raylib wave, or the bytes of a .wav file for streams.</summary>
static class WaveFile
{
    public static Wave ToWave(AudioClip clip) => Raylib.LoadWaveFromMemory(".wav", Encode(clip));

    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.frequency);
        writer.Write(clip.frequency * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.samples)
        {
            // Clamping first keeps loud samples inside the 16-bit range: 1.5 becomes 32767 and -1
            // becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
        writer.Flush();
        return stream.ToArray();
    }
}
