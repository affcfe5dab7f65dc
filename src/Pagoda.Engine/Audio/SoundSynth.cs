/*
 * Turns a resource name into a finished mono clip by computing its samples, with no audio files
 * involved. Create matches the name against word lists and calls one builder. Each builder sizes a
 * ToneBuffer, adds its tones, sweeps or noise, and passes it to Finish, which limits the peak and
 * wraps the samples. The tunes write their parts as Note lists that Play lays end to end. No state
 * is kept between calls, and the noise seeds are fixed, so a name yields the same samples each
 * time.
 */
using Pagoda.Engine.Art;

namespace Pagoda.Engine.Audio;

/// <summary>
/// Synthesizes the game's sounds from their names, the same samples every time. Words of the name's last
/// path segment pick the sound: "click" (点击), "hit" (攻击, 受击), "heal" (治疗), "levelup" (升级, a chime), and the
/// looping tunes "login" (登录), "tower" (塔) and "fight" (战斗); any other name gives a short blip whose pitch
/// comes from the name's hash. Sound effects are checked before tunes.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// The tunes rely on this rate for whole-sample beats: 22050 × 60 / bpm gives 10500 samples at
    /// 126, 12600 at 105 and 8820 at 150. Check those divisions before changing the rate or a
    /// tempo.
    /// </summary>
    public const int SampleRate = 22050;

    // The mix never gets louder than this, which leaves headroom below full scale.
    private const float Peak = 0.9f;

    private static readonly string[] ClickWords = ["click", "tap", "button", "点击"];
    private static readonly string[] LevelUpWords = ["levelup", "chime", "升级"];
    private static readonly string[] HealWords = ["heal", "cure", "治疗", "回复", "恢复", "回血"];
    private static readonly string[] HitWords = ["hit", "attack", "atk", "strike", "damage", "攻击", "打击", "受击", "命中", "伤害"];
    private static readonly string[] LoginWords = ["login", "menu", "title", "登录", "主界面"];
    private static readonly string[] TowerWords = ["tower", "map", "塔"];
    private static readonly string[] FightWords = ["fight", "battle", "combat", "战斗"];

    /// <summary>
    /// Midi is a semitone number where 69 is 440 Hz, and zero or below is a rest. Beats is a length
    /// that the tempo turns into seconds.
    /// </summary>
    private readonly record struct Note(int Midi, double Beats);

    public static AudioClipData Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Resource names are cut into words the same way for sprites and sounds.
        var words = new ResourceName(name);
        int last = words.Segments.Length - 1;
        // With no segments last is -1, so nothing matches and the name ends up as a blip.
        bool Has(string[] keywords) => last >= 0 && words.SegmentHas(last, keywords);

        // The first match wins, so the order of these tests matters: a segment matching both click
        // and menu words becomes a click, not the login loop.
        if (Has(ClickWords)) return Click(name);
        // && binds tighter than ||, so this accepts a listed word, or "level" and "up" both found
        // in the segment.
        if (Has(LevelUpWords) || Has(["level"]) && Has(["up"])) return LevelUp(name);
        if (Has(HealWords)) return Heal(name);
        if (Has(HitWords)) return Hit(name);
        if (Has(LoginWords)) return Login(name);
        if (Has(TowerWords)) return Tower(name);
        if (Has(FightWords)) return Fight(name);
        return Blip(name);
    }

    private static AudioClipData Click(string name)
    {
        var mix = Seconds(0.06);
        // With sustain 0 the tone dies away by its 12 ms decay, long before the 60 ms buffer ends.
        mix.AddTone(0, 0.06, 1760, Wave.Sine, 0.5f, attack: 0.001, decay: 0.012, sustain: 0, release: 0.01);
        mix.AddTone(0, 0.06, 880, Wave.Sine, 0.25f, attack: 0.001, decay: 0.015, sustain: 0, release: 0.01);
        return Finish(name, mix, loop: false);
    }

    private static AudioClipData Hit(string name)
    {
        var mix = Seconds(0.25);
        // The noise gives the sharp start, while the sweep falling from 200 to 55 Hz lasts the
        // whole clip as its body.
        mix.AddNoise(0, 0.12, 0.45f, 0.03, seed: 0x51F15E);
        mix.AddSweep(0, 0.25, 200, 55, 0.55f, decay: 0.07);
        return Finish(name, mix, loop: false);
    }

    private static AudioClipData Heal(string name)
    {
        var mix = Seconds(0.7);
        int[] notes = [72, 76, 79];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.1;
            // Notes enter 0.1 s apart but share one end: the third starts at 0.2 s and lasts 0.5
            // s, so none runs past the buffer.
            mix.AddTone(start, 0.7 - start, Frequency(notes[i]), Wave.Sine, 0.22f, attack: 0.02, decay: 0.25, sustain: 0, release: 0.1);
            mix.AddTone(start, 0.7 - start, 2 * Frequency(notes[i]), Wave.Sine, 0.06f, attack: 0.02, decay: 0.15, sustain: 0, release: 0.1);
        }
        return Finish(name, mix, loop: false);
    }

    // A bell-like arpeggio: each note carries an octave and an inharmonic partial that dies away first.
    private static AudioClipData LevelUp(string name)
    {
        const double length = 1.2;
        var mix = Seconds(length);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.09;
            double f = Frequency(notes[i]);
            mix.AddTone(start, length - start, f, Wave.Sine, 0.22f, attack: 0.004, decay: 0.35, sustain: 0, release: 0.15);
            mix.AddTone(start, length - start, 2 * f, Wave.Sine, 0.08f, attack: 0.004, decay: 0.2, sustain: 0, release: 0.15);
            mix.AddTone(start, length - start, 2.76 * f, Wave.Sine, 0.05f, attack: 0.004, decay: 0.08, sustain: 0, release: 0.15);
        }
        return Finish(name, mix, loop: false);
    }

    private static AudioClipData Blip(string name)
    {
        var mix = Seconds(0.12);
        // The whole name is hashed, not just its last segment, so equal endings under different
        // paths can differ in pitch.
        uint hash = NameHash.Fnv1a(name);
        // The remainder 0 to 11 picks a semitone above 440 Hz: 0 stays at 440, 7 gives about 659
        // and 11 about 831. Dividing by 12.0 keeps the fraction.
        double f = 440 * Math.Pow(2, hash % 12 / 12.0);
        mix.AddTone(0, 0.12, f, Wave.Sine, 0.35f, attack: 0.003, decay: 0.04, sustain: 0, release: 0.02);
        return Finish(name, mix, loop: false);
    }

    // Calm, C major pentatonic; 126 beats a minute so that a beat is a whole number of samples.
    private static AudioClipData Login(string name)
    {
        Note[] melody =
        [
            new(76, 1), new(79, 1), new(81, 2), new(79, 1), new(76, 1), new(74, 2),
            new(72, 1), new(74, 1), new(76, 1), new(79, 1), new(76, 1), new(74, 1), new(72, 2),
        ];
        Note[] bass = [new(48, 2), new(45, 2), new(41, 2), new(43, 2), new(48, 2), new(45, 2), new(43, 2), new(48, 2)];
        // Melody and bass each add up to 16 beats, matching the buffer. A longer part would be cut
        // at the end, and a shorter one would leave a gap in each loop.
        var mix = Tune(126, 16);
        Play(mix, 126, melody, Wave.Sine, 0.28f, decay: 0.5, sustain: 0.4);
        Play(mix, 126, bass, Wave.Triangle, 0.22f, decay: 0.8, sustain: 0.6);
        return Finish(name, mix, loop: true);
    }

    // Slower and darker, A minor pentatonic over long bass notes.
    private static AudioClipData Tower(string name)
    {
        Note[] melody =
        [
            new(69, 2), new(72, 1), new(74, 1), new(76, 2), new(74, 1), new(72, 1),
            new(74, 1), new(76, 1), new(79, 1), new(76, 1), new(74, 2), new(69, 2),
        ];
        Note[] bass = [new(45, 4), new(41, 4), new(43, 4), new(40, 4)];
        var mix = Tune(105, 16);
        Play(mix, 105, melody, Wave.Sine, 0.28f, decay: 0.6, sustain: 0.35);
        Play(mix, 105, bass, Wave.Triangle, 0.22f, decay: 1.2, sustain: 0.5);
        return Finish(name, mix, loop: true);
    }

    // Fast and driving: D minor melody, eighth-note bass, a kick on every beat and a hat between.
    private static AudioClipData Fight(string name)
    {
        const int bpm = 150;
        const int beats = 16;
        Note[] melody =
        [
            new(74, 0.5), new(74, 0.5), new(77, 1), new(79, 0.5), new(81, 0.5), new(79, 1),
            new(77, 0.5), new(74, 0.5), new(72, 1), new(74, 2),
            new(81, 0.5), new(81, 0.5), new(84, 1), new(81, 0.5), new(79, 0.5), new(77, 1),
            new(79, 0.5), new(77, 0.5), new(74, 1), new(72, 1), new(74, 1),
        ];
        var bass = new List<Note>();
        foreach (int root in new[] { 50, 46, 48, 50 })
        {
            // Each root fills two bars' halves of four half-beat notes, the third an octave up: 4
            // roots × 2 × 2 beats = 16 beats.
            for (int i = 0; i < 2; i++)
                bass.AddRange([new(root, 0.5), new(root, 0.5), new(root + 12, 0.5), new(root, 0.5)]);
        }
        var mix = Tune(bpm, beats);
        Play(mix, bpm, melody, Wave.Sine, 0.26f, decay: 0.25, sustain: 0.5);
        Play(mix, bpm, bass, Wave.Triangle, 0.2f, decay: 0.15, sustain: 0.4);
        double beat = 60.0 / bpm;
        for (int i = 0; i < beats; i++)
        {
            mix.AddSweep(i * beat, 0.14, 140, 45, 0.3f, decay: 0.06);
            // A beat lasts 0.4 s, so the hat falls 0.2 s after the kick, the last one ending at
            // 6.25 s within the 6.4 s loop. Adding i to the seed varies the noise from beat to
            // beat yet keeps it repeatable.
            mix.AddNoise(i * beat + beat / 2, 0.05, 0.06f, 0.015, seed: 0xC0FFEEu + (uint)i, smoothing: 0.1f);
        }
        return Finish(name, mix, loop: true);
    }

    /// <summary>
    /// Adds one part to the mix, each note starting where the previous one ends. Parts are summed,
    /// so separate calls on the same mix sound together from its start.
    /// </summary>
    private static void Play(ToneBuffer mix, int bpm, IEnumerable<Note> notes, Wave wave, float gain, double decay, double sustain)
    {
        double beat = 60.0 / bpm;
        double at = 0;
        foreach (var note in notes)
        {
            double length = note.Beats * beat;
            if (note.Midi > 0)
            {
                double f = Frequency(note.Midi);
                mix.AddTone(at, length, f, wave, gain, attack: 0.01, decay: decay, sustain: sustain, release: 0.06);
                // Sine parts get a quieter octave that fades twice as fast, brightening the start
                // of each note.
                if (wave == Wave.Sine)
                    mix.AddTone(at, length, 2 * f, wave, gain / 4, attack: 0.01, decay: decay / 2, sustain: 0, release: 0.06);
            }
            // Rests must advance the time too, or later notes would come early.
            at += length;
        }
    }

    /// <summary>
    /// Rounds rather than truncates, so a tiny floating-point shortfall can't drop a sample from
    /// the loop: 16 beats at 126 give 168000.
    /// </summary>
    private static ToneBuffer Tune(int bpm, int beats)
        => new(SampleRate, (int)Math.Round(beats * 60.0 / bpm * SampleRate));

    private static ToneBuffer Seconds(double seconds) => new(SampleRate, (int)Math.Round(seconds * SampleRate));

    private static AudioClipData Finish(string name, ToneBuffer mix, bool loop)
    {
        // Must follow the last added voice, since overlapping voices sum and only the full mix
        // shows the true peak. Quieter mixes keep their level.
        mix.LimitPeak(Peak);
        return new AudioClipData(name, mix.Samples, SampleRate, loop);
    }

    /// <summary>
    /// Equal temperament, 12 semitones to a doubling: 69 gives 440 Hz, 81 gives 880 and 72 about
    /// 523.
    /// </summary>
    private static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
