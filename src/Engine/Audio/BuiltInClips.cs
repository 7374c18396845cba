/*
 * Builds a fixed set of named clips from tones and noise when All is first read, then hands out
 * that same list. The ClipSynth shaping and mixing helpers change the array they are given and
 * return it, so calls nest and their order matters. Recipes end with Normalize, so the final peak
 * does not depend on how loud the mixed layers add up to. Random parts use fixed seeds and repeat
 * from run to run. AudioSystem adds the list to its clips by name.
 */
using static Frontier.Engine.Audio.ClipSynth;

namespace Frontier.Engine.Audio;

/// <summary>The engine's own sounds, synthesised once per process: interface clicks and chimes, work noises, an ambience loop and a music loop.</summary>
public static class BuiltInClips
{
    public const string Click = "click";
    public const string Chime = "chime";
    public const string Coins = "coins";
    public const string Buzz = "buzz";
    public const string Whoosh = "whoosh";
    public const string Hammer = "hammer";
    /// <summary>A seamless loop of wind and birdsong.</summary>
    public const string WindAndBirds = "wind-and-birds";
    /// <summary>A seamless loop of a short tune.</summary>
    public const string MusicPhrase = "music-phrase";

    /// <summary>
    /// Lazy runs Build once even if threads race for the first read; an exception from it would be
    /// kept and thrown again.
    /// </summary>
    static readonly Lazy<IReadOnlyList<AudioClip>> Clips = new(Build);

    public static IReadOnlyList<AudioClip> All => Clips.Value;

    static IReadOnlyList<AudioClip> Build() =>
    [
        new(Click, Normalize(Decay(MixInto(Tone(1800, 900, 0.04f, Waveform.Triangle), Noise(0.01f, 0.3f, 3), 0, 0.5f), 0.008f), 0.7f)),
        new(Chime, MakeChime()),
        new(Coins, MakeCoins()),
        new(Buzz, Normalize(Envelope(MixInto(Tone(110, 0.3f, Waveform.Square), Tone(116, 0.3f, Waveform.Sawtooth), 0, 0.6f), 0.005f, 0.05f, 0.8f, 0.06f), 0.5f)),
        new(Whoosh, MakeWhoosh()),
        new(Hammer, MakeHammer()),
        new(WindAndBirds, MakeWindAndBirds()),
        new(MusicPhrase, MakeMusicPhrase()),
    ];

    static float[] MakeChime()
    {
        // The last note ends exactly with the buffer (0.18 + 0.42 = 0.6); MixInto would cut a
        // longer one off.
        var chime = new float[SampleCount(0.6f)];
        MixInto(chime, Decay(Tone(Note(3), 0.6f), 0.12f), 0);       // C5
        MixInto(chime, Decay(Tone(Note(7), 0.5f), 0.12f), 0.09f);    // E5
        MixInto(chime, Decay(Tone(Note(10), 0.42f), 0.14f), 0.18f);  // G5
        // The last note has run only three half-lives here (0.42 / 0.14) and is still at an eighth
        // of its level, so the release fades it out to avoid a click.
        return Normalize(Envelope(chime, 0.003f, 0, 1, 0.05f), 0.6f);
    }

    static float[] MakeCoins()
    {
        var coins = new float[SampleCount(0.45f)];
        float[] offsets = [0, 0.06f, 0.11f, 0.19f];
        for (var i = 0; i < offsets.Length; i++)
        {
            // The four pings climb from 2600 to 3650 Hz while their gain falls from 1 to 0.55.
            var hz = 2600 + 350 * i;
            var ping = MixInto(Tone(hz, 0.2f), Tone(hz * 1.5f, 0.2f), 0, 0.4f);
            MixInto(coins, Decay(ping, 0.035f), offsets[i], 1f - 0.15f * i);
        }
        return Normalize(coins, 0.55f);
    }

    static float[] MakeWhoosh()
    {
        var noise = Noise(0.4f, 0.85f, 7);
        // Half a sine wave as gain: zero at the start, full in the middle, almost zero at the end.
        for (var i = 0; i < noise.Length; i++) noise[i] *= MathF.Sin(MathF.PI * i / noise.Length);
        return Normalize(noise, 0.5f);
    }

    static float[] MakeHammer()
    {
        var hit = MixInto(Decay(Noise(0.25f, 0.5f, 11), 0.02f), Decay(Tone(180, 90, 0.25f), 0.04f), 0, 0.8f);
        MixInto(hit, Decay(Tone(1250, 0.25f, Waveform.Triangle), 0.03f), 0, 0.3f);
        return Normalize(hit, 0.8f);
    }

    static float[] MakeWindAndBirds()
    {
        const float seconds = 8f, fadeSeconds = 0.4f;
        var loop = Seamless(Noise(seconds + fadeSeconds, 0.985f, 21, 0.35f), SampleCount(fadeSeconds));
        var n = loop.Length;
        // Slow gusts whose period divides the loop, so the end meets the start.
        for (var i = 0; i < n; i++) loop[i] *= 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 2 * i / n);

        var random = new Random(5);
        for (var call = 0; call < 7; call++)
        {
            var at = (float)random.NextDouble() * seconds;
            var baseHz = 2600f + (float)random.NextDouble() * 1400f;
            // The bound is drawn again at each check, giving two to four chirps; the draws also
            // shift what later calls get from the seed.
            for (var chirp = 0; chirp < 2 + random.Next(3); chirp++)
            {
                var tweet = Envelope(Tone(baseHz, baseHz * 1.3f, 0.07f), 0.01f, 0.03f, 0.5f, 0.03f);
                // A chirp due at 8.01 seconds lands at 0.01, so calls near the end carry over the
                // loop point.
                MixInto(loop, tweet, at + chirp * 0.11f, 0.18f, wrap: true);
            }
        }
        return Normalize(loop, 0.5f);
    }

    static float[] MakeMusicPhrase()
    {
        const float beat = 0.3f; // 200 beats a minute, eighth notes of a gentle 100 bpm
        int[] melody = [3, 7, 10, 12, 10, 7, 5, 7, 3, 5, 7, 10, 8, 7, 5, 3];
        int[] bass = [-21, -21, -14, -14, -16, -16, -21, -21];
        // Sixteen melody notes of 0.3 seconds and eight bass notes of 0.6 both fill 4.8 seconds;
        // keep that ratio when changing either.
        var phrase = new float[SampleCount(melody.Length * beat)];
        for (var i = 0; i < melody.Length; i++)
            MixInto(phrase, Envelope(Tone(Note(melody[i]), beat * 0.95f, Waveform.Triangle), 0.01f, 0.08f, 0.6f, 0.08f), i * beat, 0.5f);
        for (var i = 0; i < bass.Length; i++)
            MixInto(phrase, Envelope(Tone(Note(bass[i]), beat * 2 * 0.95f), 0.01f, 0.1f, 0.7f, 0.1f), i * beat * 2, 0.45f);
        return Normalize(phrase, 0.6f);
    }

    /// <summary>
    /// The fade must fit in the kept part, so fadeSamples can be at most half the input. With 10
    /// samples and a fade of 4, six are kept: the first becomes samples[6], and the third is half
    /// samples[2], half samples[8].
    /// </summary>
    static float[] Seamless(float[] samples, int fadeSamples)
    {
        // The extra tail is blended into the head: the last kept sample then runs straight on into the first.
        var n = samples.Length - fadeSamples;
        var loop = samples[..n];
        for (var i = 0; i < fadeSamples; i++)
        {
            var t = i / (float)fadeSamples;
            loop[i] = samples[i] * t + samples[n + i] * (1 - t);
        }
        return loop;
    }
}
