/*
 * Checks the conversion between decibels and gain, the built-in clips, and the WAV bytes made from
 * a clip. The clip checks read the float samples directly, so no audio device or backend is
 * involved. Each test builds or looks up its own data, so they can run in any order.
 */
using Frontier.Engine.Audio;

namespace Frontier.Engine.Tests.Audio;

public sealed class ClipTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_convert_to_gain_and_back(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(decibels), 3);
        // Gain 0 cannot tell -80 from -120, so the way back is expected to stop at the Silence
        // floor.
        Assert.Equal(Math.Max(decibels, Decibels.Silence), Decibels.FromLinear(gain), 2);
    }

    [Fact]
    public void Built_in_clips_are_audible_in_range_and_loops_meet_their_start()
    {
        foreach (var clip in BuiltInClips.All)
        {
            Assert.InRange(clip.LengthSeconds, 0.02f, 10f);
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
        }
        foreach (var name in new[] { BuiltInClips.WindAndBirds, BuiltInClips.MusicPhrase })
        {
            // Single also fails the test if two built-in clips share the name.
            var s = BuiltInClips.All.Single(c => c.Name == name).Samples;
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, $"loop seam jumps (clip = {name})");
        }
    }

    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_image()
    {
        var clip = new AudioClip("t", [0f, 1f, -1f, 2f], 8000);
        var wav = clip.ToWav();
        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // The out-of-range 2 is clamped to 32767 rather than wrapping, and -1 becomes -32767, not
        // -32768.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue },
            Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    [Fact]
    public void A_clip_needs_a_name_and_samples()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("", [0f]));
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", []));
    }
}
