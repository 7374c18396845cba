/*
 * Holds a sound as a non-empty sample array with a positive rate, checked on construction so that
 * the length is above zero, and encodes it as WAV on request.
 */
namespace Frontier.Engine.Audio;

/// <summary>A sound held in memory as mono samples from -1 to 1, found by its name.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"clip has no samples (name = {name})", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be positive (name = {name})");
        Name = name;
        // The array is kept, not copied, so a caller that changes it later changes the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>The clip as a 16-bit mono PCM WAV file image, for backends that decode files.</summary>
    public byte[] ToWav()
    {
        const int headerBytes = 44;
        // Two bytes a sample: 100 samples give 200 data bytes and a RIFF size of 236, which leaves
        // out the file's first 8 bytes.
        var dataBytes = Samples.Length * 2;
        var wav = new byte[headerBytes + dataBytes];
        using var writer = new BinaryWriter(new MemoryStream(wav));
        writer.Write("RIFF"u8); writer.Write(36 + dataBytes); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(SampleRate); writer.Write(SampleRate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(dataBytes);
        // Clamping first keeps the cast in range: 1.5 becomes 32767, and -1 becomes -32767.
        foreach (var s in Samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return wav;
    }
}
