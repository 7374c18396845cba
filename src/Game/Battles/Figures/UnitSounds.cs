using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Audio;
using static Frontier.Engine.Audio.ClipSynth;

namespace Frontier.Battles.Figures;

/// <summary>The battle figures' sounds, synthesised on first use: a boot's scuff in the dust, a rifle's crack, a cry and the thud of a fall.</summary>
public static class UnitSounds
{
    public const string STEP = "unit.step";
    public const string SHOT = "unit.shot";
    public const string DIE = "unit.die";

    static readonly Lazy<AudioClip> StepClip = new(() => new AudioClip(STEP, MakeStep()));
    static readonly Lazy<AudioClip> ShotClip = new(() => new AudioClip(SHOT, MakeShot()));
    static readonly Lazy<AudioClip> DieClip = new(() => new AudioClip(DIE, MakeDie()));

    public static AudioClip Step => StepClip.Value;
    public static AudioClip Shot => ShotClip.Value;
    public static AudioClip Die => DieClip.Value;

    /// <summary>Plays a clip once with a source's channel, volume and pitch, the volume scaled, without stopping what the source plays.</summary>
    /// <remarks>Overlapping shots and steps each sound out in full, which one source restarting its clip would cut short.</remarks>
    public static void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        // The sound system forgets registered clips when it is reset; registering again is a dictionary write.
        if (!AudioSystem.TryGetClip(clip.Name, out var known) || !ReferenceEquals(known, clip)) AudioSystem.RegisterClip(clip);
        AudioSystem.Play(clip.Name, source.Channel, source.Volume * volumeScale, source.Pitch);
    }

    // Dull grit under a boot: smoothed noise over a soft low knock, gone in a tenth of a second.
    static float[] MakeStep()
    {
        var scuff = Decay(Noise(0.11f, 0.72f, 31), 0.025f);
        MixInto(scuff, Decay(Tone(130, 70, 0.08f), 0.02f), 0, 0.6f);
        return Normalize(Envelope(scuff, 0.003f, 0, 1, 0.02f), 0.7f);
    }

    // A crack of bright noise, the low boom of the charge, and a rumble rolling away.
    static float[] MakeShot()
    {
        var shot = new float[SampleCount(0.6f)];
        MixInto(shot, Decay(Noise(0.08f, 0.05f, 37), 0.008f), 0);
        MixInto(shot, Decay(Tone(150, 45, 0.3f), 0.05f), 0, 0.9f);
        MixInto(shot, Decay(Noise(0.6f, 0.96f, 41), 0.12f), 0.01f, 0.7f);
        return Normalize(Envelope(shot, 0.0005f, 0, 1, 0.08f), 0.9f);
    }

    // A short falling cry with a waver, then the body landing in the dust.
    static float[] MakeDie()
    {
        var die = new float[SampleCount(0.85f)];
        var cry = MixInto(Tone(460, 170, 0.42f, Waveform.Sawtooth, 0.5f), Tone(470, 180, 0.42f, Waveform.Triangle), 0, 0.8f);
        for (var i = 0; i < cry.Length; i++) cry[i] *= 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 7 * i / SampleRate);
        MixInto(die, Envelope(cry, 0.02f, 0.1f, 0.6f, 0.15f), 0, 0.45f);
        var thud = MixInto(Decay(Noise(0.35f, 0.9f, 43), 0.05f), Decay(Tone(95, 45, 0.35f), 0.06f), 0, 0.9f);
        MixInto(die, thud, 0.46f);
        return Normalize(Envelope(die, 0.005f, 0, 1, 0.06f), 0.85f);
    }
}
