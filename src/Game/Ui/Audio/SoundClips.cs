using Frontier.Application;
using Frontier.Engine.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Engine.Audio.ClipSynth;

namespace Frontier.Ui.Audio;

/// <summary>The game's sounds, music and ambience, synthesised in code on first use and kept for the run.</summary>
/// <remarks>
/// Each clip is made the first time it is played, so start-up pays only for the music and ambience that
/// start at once; <see cref="PrepareInBackground"/> makes the others on a worker meanwhile. Music and ambience
/// are seamless loops: notes and calls that run past the end wrap round.
/// </remarks>
internal static class SoundClips
{
    public static readonly IReadOnlyDictionary<string, Lazy<AudioClip>> Sounds = Table("sound.",
        (Sound.BUTTON.name, MakeClick),
        (Sound.WINDOW_OPEN.name, () => MakeSwoosh(opening: true)),
        (Sound.WINDOW_CLOSE.name, () => MakeSwoosh(opening: false)),
        (Sound.TRANSFER_WARES.name, MakeCrates),
        (Sound.COINS_SPENT.name, MakeCoins),
        (Sound.NEW_MESSAGE.name, MakeTelegraph),
        (Sound.FEEDBACK.name, MakeDing),
        (Sound.VICTORY.name, MakeFanfare),
        (Sound.DEFEAT.name, MakeLament),
        (Sound.EXPLOSION.name, MakeBoom));

    public static readonly IReadOnlyDictionary<string, Lazy<AudioClip>> Music = Table("music.",
        (MusicTrack.DEFAULT.name, MakeFrontierTune),
        (MusicTrack.BATTLE.name, MakeBattleTrack));

    public static readonly IReadOnlyDictionary<string, Lazy<AudioClip>> Ambience = Table("ambience.",
        (AmbientSound.DEFAULT.name, MakeWindAndCrickets));

    /// <summary>Length of the battle track; its riff starts at <see cref="MusicTrack.BATTLE_RIFF_POSITION"/>.</summary>
    public const float BattleSeconds = 24f;

    static int _preparing;

    /// <summary>Makes every clip not made yet on a worker thread, once per run, so no first play of an effect or of the battle
    /// track stalls a frame; a clip asked for meanwhile is waited for, never made twice.</summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref _preparing, 1) == 1) return;
        var clips = Sounds.Values.Concat(Music.Values).Concat(Ambience.Values).ToArray();
        _ = Task.Run(() =>
        {
            foreach (var clip in clips)
            {
                try { _ = clip.Value; }
                catch (Exception e) { Frontier.Engine.Core.EngineLog.Exception(e, "sound clip could not be made"); }
            }
        });
    }

    static Dictionary<string, Lazy<AudioClip>> Table(string prefix, params (string name, Func<float[]> make)[] entries) =>
        entries.ToDictionary(e => e.name, e => new Lazy<AudioClip>(() => new AudioClip(prefix + e.name, e.make())), StringComparer.Ordinal);

    // ---------- effects ----------

    // A dry wooden tick: short and high, so it never masks the music.
    static float[] MakeClick()
    {
        var click = MixInto(Tone(1500, 700, 0.035f, Waveform.Triangle), Noise(0.006f, 0.4f, 3), 0, 0.6f);
        return Normalize(Decay(Envelope(click, 0.0008f, 0, 1, 0.004f), 0.007f), 0.6f);
    }

    // A sheet of paper sliding: noise that brightens as a window opens and dulls as it closes, which lands with a soft pat.
    static float[] MakeSwoosh(bool opening)
    {
        var seconds = opening ? 0.3f : 0.24f;
        float[] dull = Noise(seconds, 0.93f, 41), bright = Noise(seconds, 0.6f, 43);
        var n = dull.Length;
        var swoosh = new float[n];
        var peakAt = opening ? 0.6f : 0.35f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var toBright = opening ? t : 1 - t;
            var shape = t < peakAt ? t / peakAt : (1 - t) / (1 - peakAt);
            swoosh[i] = (dull[i] * (1 - toBright) + bright[i] * toBright * 0.55f) * shape * shape;
        }
        var random = new Random(opening ? 5 : 6);
        for (var crackle = 0; crackle < 6; crackle++)
            MixInto(swoosh, Decay(Noise(0.01f, 0.2f, 50 + crackle), 0.002f), (float)random.NextDouble() * seconds * 0.8f, 0.12f);
        if (!opening) MixInto(swoosh, Decay(Tone(170, 110, 0.08f), 0.02f), seconds - 0.08f, 0.35f);
        return Normalize(Envelope(swoosh, 0.005f, 0, 1, 0.02f), 0.5f);
    }

    // Three crates knocked onto a wagon bed, the last one settling.
    static float[] MakeCrates()
    {
        var crates = new float[SampleCount(0.62f)];
        float[] at = [0, 0.14f, 0.3f];
        for (var i = 0; i < at.Length; i++)
        {
            var knock = MixInto(Decay(Tone(210 - 25 * i, 130 - 15 * i, 0.16f), 0.03f), Decay(Noise(0.16f, 0.7f, 60 + i), 0.012f), 0, 0.6f);
            MixInto(knock, Decay(Tone(620 + 40 * i, 0.16f, Waveform.Triangle), 0.015f), 0, 0.25f);
            MixInto(crates, knock, at[i], 1f - 0.2f * i);
        }
        MixInto(crates, Decay(Noise(0.2f, 0.85f, 70), 0.05f), 0.38f, 0.25f); // the rattle of the load settling
        return Normalize(Envelope(crates, 0.001f, 0, 1, 0.05f), 0.75f);
    }

    // Coins dropped on a counter: bright metallic pings, each a little softer and later than the last.
    static float[] MakeCoins()
    {
        var coins = new float[SampleCount(0.55f)];
        float[] at = [0, 0.05f, 0.12f, 0.17f, 0.26f];
        var random = new Random(9);
        for (var i = 0; i < at.Length; i++)
        {
            var hz = 2400f + (float)random.NextDouble() * 900f;
            var ping = MixInto(Tone(hz, 0.25f), Tone(hz * 2.76f, 0.25f), 0, 0.3f);
            MixInto(ping, Tone(hz * 5.4f, 0.25f), 0, 0.12f);
            MixInto(coins, Decay(Envelope(ping, 0.001f, 0, 1, 0.02f), 0.045f), at[i], 1f - 0.13f * i);
        }
        return Normalize(coins, 0.55f);
    }

    // A telegraph's chirp, short-short-long, with the key's click at every mark.
    static float[] MakeTelegraph()
    {
        var chirp = new float[SampleCount(0.5f)];
        (float at, float length)[] marks = [(0, 0.05f), (0.1f, 0.05f), (0.2f, 0.16f)];
        foreach (var (at, length) in marks)
        {
            var beep = LowPass(Tone(1050, length, Waveform.Square), 3000);
            MixInto(beep, Tone(2100, length), 0, 0.2f);
            MixInto(chirp, Envelope(beep, 0.004f, 0.02f, 0.7f, 0.01f), at, 0.5f);
            MixInto(chirp, Decay(Noise(0.008f, 0.3f, 80), 0.002f), at, 0.4f);
        }
        return Normalize(chirp, 0.5f);
    }

    // Two bell strokes going up: something new to look at.
    static float[] MakeDing()
    {
        var ding = new float[SampleCount(0.9f)];
        MixInto(ding, Bell(Note(14), 0.8f), 0);     // B5
        MixInto(ding, Bell(Note(19), 0.75f), 0.12f); // E6
        return Normalize(Envelope(ding, 0.002f, 0, 1, 0.1f), 0.55f);
    }

    // A brass fanfare in C: three quick notes up to the octave, a pause, then the held chord with a drum roll.
    static float[] MakeFanfare()
    {
        var fanfare = new float[SampleCount(2.6f)];
        (int note, float at, float length)[] line = [(-9, 0, 0.13f), (-5, 0.15f, 0.13f), (-2, 0.3f, 0.13f), (3, 0.45f, 0.45f), (-2, 0.95f, 0.15f), (3, 1.12f, 1.3f)];
        foreach (var (note, at, length) in line) MixInto(fanfare, Brass(Note(note), length), at, 0.5f);
        foreach (var note in new[] { -21, -9, -5 }) MixInto(fanfare, Brass(Note(note), 1.3f, soft: true), 1.12f, 0.22f);
        var roll = Drum(0.12f, 0.5f);
        for (var hit = 0; hit < 10; hit++) MixInto(fanfare, roll, 0.95f + hit * 0.017f, 0.06f + 0.01f * hit);
        MixInto(fanfare, Timpani(Note(-33), 1.2f), 1.12f, 0.6f);
        return Normalize(Envelope(fanfare, 0.005f, 0, 1, 0.3f), 0.7f);
    }

    // A slow, falling tune in D minor over a low drone: the day is lost.
    static float[] MakeLament()
    {
        var lament = new float[SampleCount(3.4f)];
        (int note, float at, float length)[] line = [(-7, 0, 0.55f), (-9, 0.55f, 0.55f), (-11, 1.1f, 0.55f), (-12, 1.65f, 1.6f)];
        foreach (var (note, at, length) in line)
            MixInto(lament, Envelope(Fiddle(Note(note), length), 0.06f, 0.2f, 0.7f, 0.25f), at, 0.5f);
        MixInto(lament, Envelope(LowPass(Tone(Note(-31), 3.3f, Waveform.Sawtooth), 300), 0.4f, 0.5f, 0.8f, 0.8f), 0, 0.35f);
        MixInto(lament, Envelope(Tone(Note(-24), 3.3f), 0.4f, 0.5f, 0.8f, 0.8f), 0, 0.2f);
        return Normalize(lament, 0.6f);
    }

    // A blast: a sharp crack, then a low rumble that rolls away.
    static float[] MakeBoom()
    {
        var boom = Decay(Noise(2f, 0.97f, 90), 0.3f);
        MixInto(boom, Decay(Tone(90, 28, 1.6f), 0.35f), 0, 0.9f);
        MixInto(boom, Decay(Noise(0.06f, 0.1f, 91), 0.01f), 0, 0.5f);
        return Normalize(Envelope(boom, 0.002f, 0, 1, 0.4f), 0.9f);
    }

    // ---------- music ----------

    const float FrontierBeat = 0.5f; // 120 beats a minute

    // A frontier tune in G: banjo melody over boom-chick guitar, then the same tune again on the fiddle.
    static float[] MakeFrontierTune()
    {
        // (semitones from A4, beats); eight bars over the chords G C G D G C D G.
        (int note, float beats)[] melody =
        [
            (-7, .5f), (-2, .5f), (2, 1), (0, .5f), (-2, .5f), (2, 1),
            (3, 1), (7, .5f), (5, .5f), (3, 1), (2, 1),
            (2, .5f), (5, .5f), (10, 1), (9, .5f), (7, .5f), (5, 1),
            (0, 1), (2, .5f), (0, .5f), (-3, 1), (-7, 1),
            (-2, .5f), (2, .5f), (5, 1), (5, .5f), (7, .5f), (5, 1),
            (7, 1), (10, .5f), (7, .5f), (5, 1), (2, 1),
            (0, .5f), (2, .5f), (3, 1), (2, .5f), (0, .5f), (-3, 1),
            (-2, 2), (2, 1), (-2, 1),
        ];
        (int root, int fifth, int[] chord)[] bars =
        [
            (-26, -19, [-14, -10, -7]), (-21, -26, [-9, -5, -2]), (-26, -19, [-14, -10, -7]), (-19, -24, [-7, -3, 0]),
            (-26, -19, [-14, -10, -7]), (-21, -26, [-9, -5, -2]), (-19, -24, [-7, -3, 0]), (-26, -19, [-14, -10, -7]),
        ];
        const float barSeconds = 4 * FrontierBeat, passSeconds = 8 * barSeconds;
        var tune = new float[SampleCount(2 * passSeconds)];
        var notes = new Notes();
        var shaker = Shaker();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = pass * passSeconds;
            var at = start;
            foreach (var (note, beats) in melody)
            {
                var length = beats * FrontierBeat;
                if (pass == 0) MixInto(tune, notes.Get("banjo", Note(note), length + 0.3f, (hz, s) => Pluck(hz, s)), at, 0.45f, wrap: true);
                else MixInto(tune, notes.Get("fiddle", Note(note), length * 0.95f, (hz, s) => Envelope(Fiddle(hz, s), 0.04f, 0.1f, 0.8f, 0.06f)), at, 0.32f, wrap: true);
                at += length;
            }
            for (var bar = 0; bar < bars.Length; bar++)
            {
                var (root, fifth, chord) = bars[bar];
                var barStart = start + bar * barSeconds;
                MixInto(tune, notes.Get("bass", Note(root), FrontierBeat * 0.9f, (hz, s) => Bass(hz, s)), barStart, 0.5f, wrap: true);
                MixInto(tune, notes.Get("bass", Note(fifth), FrontierBeat * 0.9f, (hz, s) => Bass(hz, s)), barStart + 2 * FrontierBeat, 0.45f, wrap: true);
                foreach (var beat in new[] { 1, 3 })
                    for (var i = 0; i < chord.Length; i++)
                        MixInto(tune, notes.Get("strum", Note(chord[i]), 0.3f, (hz, s) => Pluck(hz, s, bright: false)), barStart + beat * FrontierBeat + i * 0.012f, 0.14f, wrap: true);
                for (var eighth = 0; eighth < 8; eighth++)
                    MixInto(tune, shaker, barStart + eighth * FrontierBeat / 2, eighth % 2 == 0 ? 0.04f : 0.025f, wrap: true);
            }
        }
        return Normalize(tune, 0.55f);
    }

    const float BattleBeat = 0.375f; // 160 beats a minute: the riff lands on bar 9

    // The battle: eight bars of war drums and a horn call over a drone, then at the riff a driving bass line with brass in D minor.
    static float[] MakeBattleTrack()
    {
        const float bar = 4 * BattleBeat;
        var track = new float[SampleCount(BattleSeconds)];
        const float riff = MusicTrack.BATTLE_RIFF_POSITION;
        var notes = new Notes();
        float[] kick = Kick(), snare = Drum(0.2f, 0.35f), shaker = Shaker();

        // Intro: the drone swells, drums grow louder, a roll leads into the riff.
        var drone = MixInto(LowPass(Tone(Note(-31), riff, Waveform.Sawtooth), 250), Tone(Note(-24), riff), 0, 0.5f);
        for (var i = 0; i < drone.Length; i++) drone[i] *= 0.3f + 0.7f * i / drone.Length;
        MixInto(track, Envelope(drone, 1.5f, 0, 1, 0.2f), 0, 0.3f);
        for (var b = 0; b < 8; b++)
        {
            var loud = 0.35f + 0.08f * b;
            MixInto(track, notes.Get("timpani", Note(-31), 0.9f, Timpani), b * bar, loud);
            MixInto(track, notes.Get("timpani", Note(-24), 0.6f, Timpani), b * bar + 2.5f * BattleBeat, loud * 0.7f);
            MixInto(track, snare, b * bar + 3 * BattleBeat, loud * 0.35f);
        }
        (int note, float beat, float beats)[] call = [(-12, 0, 2), (-7, 2, 1), (-5, 3, 1), (-4, 4, 4), (-5, 8, 2), (-7, 10, 2), (-12, 12, 4)];
        foreach (var (note, beat, beats) in call) MixInto(track, Brass(Note(note), beats * BattleBeat * 0.95f, soft: true), 4 * bar + beat * BattleBeat, 0.3f);
        var roll = Drum(0.1f, 0.6f);
        for (var hit = 0; hit < 16; hit++) MixInto(track, roll, riff - bar + hit * bar / 16, 0.08f + 0.02f * hit);

        // Riff: eighth-note bass over Dm Dm Bb C | Dm Dm Bb A, kick on 1 and 3, snare on 2 and 4.
        int[] roots = [-31, -31, -35, -33, -31, -31, -35, -36];
        int[] figure = [0, 0, 12, 0, 10, 0, 7, 10];
        for (var b = 0; b < 8; b++)
        {
            var barStart = riff + b * bar;
            for (var e = 0; e < 8; e++)
                MixInto(track, notes.Get("bass", Note(roots[b] + figure[e]), BattleBeat / 2 * 0.85f, (hz, s) => Bass(hz, s, growl: true)), barStart + e * BattleBeat / 2, 0.4f, wrap: true);
            for (var beat = 0; beat < 4; beat++)
                MixInto(track, beat % 2 == 0 ? kick : snare, barStart + beat * BattleBeat, beat % 2 == 0 ? 0.55f : 0.3f, wrap: true);
            for (var e = 0; e < 8; e++) MixInto(track, shaker, barStart + e * BattleBeat / 2, 0.04f, wrap: true);
        }
        (int note, float beat, float beats)[] theme =
        [
            (5, 0, 2), (8, 2, 1), (7, 3, 1), (5, 4, 2), (0, 6, 2), (1, 8, 3), (3, 11, 1), (0, 12, 4),
            (5, 16, 2), (8, 18, 1), (10, 19, 1), (12, 20, 2), (10, 22, 2), (8, 24, 2), (7, 26, 2), (4, 28, 4),
        ];
        foreach (var (note, beat, beats) in theme)
            MixInto(track, Brass(Note(note), beats * BattleBeat * 0.92f), riff + beat * BattleBeat, 0.32f, wrap: true);
        return Normalize(track, 0.6f);
    }

    // ---------- ambience ----------

    // A prairie evening: wind rising and falling in gusts, with two crickets chirping at their own pace.
    static float[] MakeWindAndCrickets()
    {
        const float seconds = 12f, fadeSeconds = 0.5f;
        var wind = Seamless(Noise(seconds + fadeSeconds, 0.992f, 101), SampleCount(fadeSeconds));
        var whistle = Seamless(Noise(seconds + fadeSeconds, 0.96f, 103), SampleCount(fadeSeconds));
        var n = wind.Length;
        var loop = new float[n];
        // Gust periods divide the loop, so its end meets its start.
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var gust = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * 2 * t) + 0.15f * MathF.Sin(2 * MathF.PI * 5 * t + 1);
            loop[i] = wind[i] * gust + whistle[i] * 0.25f * gust * gust;
        }
        Normalize(loop, 0.3f);
        (float hz, float every, float offset, int seed)[] crickets = [(4400, 0.62f, 0.1f, 111), (4900, 0.87f, 0.4f, 113)];
        foreach (var (hz, every, offset, seed) in crickets)
        {
            var random = new Random(seed);
            var chirp = CricketChirp(hz);
            for (var at = offset; at < seconds; at += every)
                if (random.NextDouble() > 0.15) MixInto(loop, chirp, at + (float)random.NextDouble() * 0.03f, 0.05f, wrap: true);
        }
        return Normalize(loop, 0.4f);
    }

    static float[] CricketChirp(float hz)
    {
        var chirp = new float[SampleCount(0.12f)];
        for (var pulse = 0; pulse < 3; pulse++)
            MixInto(chirp, Envelope(Tone(hz, 0.02f), 0.004f, 0.006f, 0.6f, 0.006f), pulse * 0.04f);
        return chirp;
    }

    // ---------- instruments ----------

    // A plucked string: a bright attack with an octave overtone that fades fast, like a banjo; duller for strummed chords.
    static float[] Pluck(float hz, float seconds, bool bright = true)
    {
        var pluck = MixInto(Tone(hz, seconds, Waveform.Triangle), Tone(hz * 2, seconds), 0, bright ? 0.35f : 0.15f);
        if (bright) MixInto(pluck, Decay(Tone(hz * 3, seconds, Waveform.Sawtooth), 0.03f), 0, 0.12f);
        return Envelope(Decay(pluck, bright ? 0.16f : 0.08f), 0.002f, 0, 1, 0.03f);
    }

    // A bowed string: a softened sawtooth with a gentle vibrato.
    static float[] Fiddle(float hz, float seconds)
    {
        var n = SampleCount(seconds);
        var fiddle = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            phase += hz * (1 + 0.004f * MathF.Sin(2 * MathF.PI * 5.5f * t) * MathF.Min(1, t * 3)) / SampleRate;
            fiddle[i] = 2f * (float)(phase - Math.Floor(phase)) - 1f;
        }
        return LowPass(fiddle, MathF.Min(4000, hz * 5));
    }

    // A horn: a sawtooth through a filter that opens as the note swells.
    static float[] Brass(float hz, float seconds, bool soft = false)
    {
        var horn = MixInto(Tone(hz, seconds, Waveform.Sawtooth), Tone(hz, seconds, Waveform.Square), 0, 0.3f);
        horn = LowPass(horn, MathF.Min(soft ? 1500 : 3500, hz * (soft ? 3 : 6)));
        return Envelope(horn, soft ? 0.08f : 0.025f, 0.12f, 0.75f, MathF.Min(0.12f, seconds / 3));
    }

    static float[] Bass(float hz, float seconds, bool growl = false)
    {
        var bass = MixInto(Tone(hz, seconds), Tone(hz, seconds, growl ? Waveform.Sawtooth : Waveform.Triangle), 0, growl ? 0.5f : 0.6f);
        if (growl) bass = LowPass(bass, 700);
        return Envelope(bass, 0.004f, 0.08f, 0.6f, 0.04f);
    }

    static float[] Bell(float hz, float seconds)
    {
        var bell = Decay(Tone(hz, seconds), 0.22f);
        MixInto(bell, Decay(Tone(hz * 2.76f, seconds), 0.09f), 0, 0.35f);
        MixInto(bell, Decay(Tone(hz * 5.4f, seconds), 0.04f), 0, 0.15f);
        return Envelope(bell, 0.002f, 0, 1, 0.05f);
    }

    static float[] Timpani(float hz, float seconds)
    {
        var drum = MixInto(Decay(Tone(hz * 1.1f, hz, seconds), 0.25f), Decay(Noise(seconds, 0.9f, 121), 0.03f), 0, 0.5f);
        return Envelope(drum, 0.003f, 0, 1, 0.1f);
    }

    static float[] Kick() => Envelope(Decay(Tone(120, 45, 0.25f), 0.06f), 0.002f, 0, 1, 0.03f);

    // A snare or hand drum: a burst of noise with a short tone for its body.
    static float[] Drum(float seconds, float brightness)
    {
        var drum = MixInto(Decay(Noise(seconds, 1 - brightness, 131), seconds / 5), Decay(Tone(190, seconds), seconds / 8), 0, 0.5f);
        return Envelope(drum, 0.001f, 0, 1, 0.02f);
    }

    static float[] Shaker() => Envelope(Decay(Noise(0.06f, 0.15f, 141), 0.012f), 0.004f, 0, 1, 0.01f);

    // ---------- helpers ----------

    // A tune plays the same note on the same instrument many times; each is rendered once and mixed in again.
    sealed class Notes
    {
        readonly Dictionary<(string instrument, float hz, float seconds), float[]> _rendered = new();

        public float[] Get(string instrument, float hz, float seconds, Func<float, float, float[]> render)
        {
            if (!_rendered.TryGetValue((instrument, hz, seconds), out var samples))
                _rendered[(instrument, hz, seconds)] = samples = render(hz, seconds);
            return samples;
        }
    }

    // A one-pole low-pass filter: takes the edge off raw waveforms.
    static float[] LowPass(float[] samples, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float y = 0;
        for (var i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
        return samples;
    }

    // The extra tail is blended into the head, so the last kept sample runs straight on into the first.
    static float[] Seamless(float[] samples, int fadeSamples)
    {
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
