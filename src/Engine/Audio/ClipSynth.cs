namespace Frontier.Engine.Audio;

/// <summary>Building blocks for sounds made in code: tones, sweeps, noise, envelopes and mixing, on mono sample buffers.</summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    public static int SampleCount(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A tone whose pitch glides from one frequency to another (the same for a steady tone).</summary>
    public static float[] Tone(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 1f)
    {
        var n = SampleCount(seconds);
        var samples = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var hz = fromHz + (toHz - fromHz) * (i / (float)n);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            samples[i] = amplitude * wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Sawtooth => 2f * p - 1f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
        }
        return samples;
    }

    public static float[] Tone(float hz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 1f) =>
        Tone(hz, hz, seconds, wave, amplitude);

    /// <summary>Seeded noise; <paramref name="smoothing"/> from 0 (white, hissing) towards 1 (dull, rumbling).</summary>
    public static float[] Noise(float seconds, float smoothing = 0f, int seed = 1, float amplitude = 1f)
    {
        var random = new Random(seed);
        var n = SampleCount(seconds);
        var samples = new float[n];
        var keep = Math.Clamp(smoothing, 0f, 0.999f);
        float last = 0, peak = 1e-6f;
        for (var i = 0; i < n; i++)
        {
            last = keep * last + (1 - keep) * (float)(random.NextDouble() * 2 - 1);
            samples[i] = last;
            peak = MathF.Max(peak, MathF.Abs(last));
        }
        for (var i = 0; i < n; i++) samples[i] *= amplitude / peak;
        return samples;
    }

    /// <summary>Shapes the loudness: linear rise over the attack, fall to the sustain level over the decay, fade over the release at the end.</summary>
    public static float[] Envelope(float[] samples, float attackSeconds, float decaySeconds, float sustainLevel, float releaseSeconds)
    {
        int a = (int)(attackSeconds * SampleRate), d = (int)(decaySeconds * SampleRate), r = (int)(releaseSeconds * SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            float gain = i < a ? i / (float)a
                : i < a + d ? 1f - (1f - sustainLevel) * ((i - a) / (float)d)
                : sustainLevel;
            var fromEnd = samples.Length - i;
            if (fromEnd < r) gain *= fromEnd / (float)r;
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>An exponential fade with the given half-life, for struck and plucked sounds.</summary>
    public static float[] Decay(float[] samples, float halfLifeSeconds)
    {
        var perSample = MathF.Pow(0.5f, 1f / (halfLifeSeconds * SampleRate));
        var gain = 1f;
        for (var i = 0; i < samples.Length; i++) { samples[i] *= gain; gain *= perSample; }
        return samples;
    }

    /// <summary>Adds a part into a buffer at an offset, scaled by a gain; what falls past the end wraps round when <paramref name="wrap"/> is set (for loops).</summary>
    public static float[] MixInto(float[] target, float[] part, float offsetSeconds, float gain = 1f, bool wrap = false)
    {
        var start = (int)(offsetSeconds * SampleRate);
        for (var i = 0; i < part.Length; i++)
        {
            var j = start + i;
            if (j >= target.Length) { if (!wrap) break; j %= target.Length; }
            if (j >= 0) target[j] += part[i] * gain;
        }
        return target;
    }

    /// <summary>Scales so the loudest sample has the given peak.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 1e-6f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
