/*
 * Composes the game's short sound effects out of Synth calls and writes each as a WAV file named
 * after its dictionary key. WriteAll first lets Music write into the same folder, then Effects
 * builds the whole set in memory, and the files are saved afterwards. Every effect passes through
 * Make, which creates a fresh Synth, runs the given recipe, and then adds reverb and sets the
 * level. Times are in seconds and pitches are MIDI note numbers; sound placed past the clip's
 * length is dropped.
 */
namespace AssetGen;

/// <summary>
/// The sound effects: short and soft, from the same bells, marimba and plucks as the music, each starting and
/// ending at silence. Frequent ones (coin tick, button click) are the shortest and quietest.
/// </summary>
public static class Sounds
{
    public static int WriteAll(string folder)
    {
        Music.Write(folder);
        var effects = Effects();
        foreach (var (name, synth) in effects)
            synth.WriteWav(Path.Combine(folder, name + ".wav"));
        // The 3 is a fixed allowance for the clips of Music.Write, which are not counted here; the
        // table below holds 23 effects, so the total is 26.
        return effects.Count + 3;
    }

    private static Dictionary<string, Synth> Effects()
    {
        var all = new Dictionary<string, Synth>(StringComparer.Ordinal)
        {
            ["sfx_crate_drop"] = Make(0.4, s =>
            {
                s.Thump(0, 200, 70, 0.3, 0.9f);
                s.Noise(0, 0.08, 0.25f, 0.3, 40);
                s.Thump(0.16, 160, 80, 0.18, 0.35f);
            }, 0.16f, 0.6f),
            ["sfx_crate_open"] = Make(0.6, s =>
            {
                s.Noise(0, 0.07, 0.5f, 0.6, 60);
                s.Sweep(0, 300, 900, 0.12, 0.5f);
                Arpeggio(s, 0.08, [84, 88, 91, 96], 0.05, 0.35f, Instrument.Bell, 0.4);
            }, 0.14f, 0.6f, reverb: 0.2f),
            ["sfx_coin_gain"] = Make(0.15, s =>
            {
                s.Note(0, 88, 0.12, 0.5f, Instrument.Bell);
                s.Note(0.045, 95, 0.1, 0.45f, Instrument.Bell);
            }, 0.07f, 0.3f),
            ["sfx_land_unlock"] = Make(1.0, s => Arpeggio(s, 0, [72, 76, 79, 84, 88], 0.1, 0.45f, Instrument.Bell, 0.55), 0.13f, 0.6f, reverb: 0.3f),
            ["sfx_merge"] = Make(0.5, Merge, 0.15f, 0.6f, reverb: 0.2f),
            ["sfx_crate_bar_tap"] = Make(0.15, s =>
            {
                s.Note(0, 79, 0.1, 0.6f, Instrument.Marimba);
                s.Noise(0, 0.02, 0.1f, 0.5, 80);
            }, 0.09f, 0.4f),
            ["sfx_coin_spend"] = Make(0.5, s =>
            {
                for (int i = 0; i < 5; i++)
                    s.Note(i * 0.05, 93 - i * 2, 0.1, 0.4f, Instrument.Bell);
                s.Note(0.28, 84, 0.2, 0.5f, Instrument.Bell);
                s.Note(0.28, 91, 0.2, 0.4f, Instrument.Bell);
            }, 0.12f, 0.55f),
            ["sfx_bonus_claim"] = Make(0.8, s =>
            {
                Arpeggio(s, 0, [79, 84, 88], 0.09, 0.45f, Instrument.Marimba, 0.4);
                Arpeggio(s, 0.3, [91, 96], 0.06, 0.3f, Instrument.Bell, 0.45);
            }, 0.13f, 0.6f, reverb: 0.25f),
            ["sfx_discovery_jingle"] = Make(2.5, s =>
            {
                Arpeggio(s, 0, [72, 76, 79, 84, 88, 91], 0.11, 0.4f, Instrument.Marimba, 0.6);
                foreach (int n in new[] { 72, 76, 79, 84 })
                    s.Note(0.7, n, 1.7, 0.12f, Instrument.Pad);
                Arpeggio(s, 0.75, [96, 100, 103], 0.15, 0.25f, Instrument.Bell, 1.2);
            }, 0.12f, 0.6f, reverb: 0.35f),
            ["sfx_prize_achieved"] = Make(1.5, s => Fanfare(s, [67, 72, 76, 79], 0.12, 0.9), 0.13f, 0.6f, reverb: 0.3f),
            ["sfx_achievement_claim"] = Make(1.0, s =>
            {
                Fanfare(s, [72, 76, 79], 0.1, 0.6);
                for (int i = 0; i < 4; i++)
                    s.Note(0.35 + i * 0.07, 91 + (i % 2) * 3, 0.12, 0.25f, Instrument.Bell);
            }, 0.13f, 0.6f, reverb: 0.3f),
            ["sfx_party_merge"] = Make(1.2, s =>
            {
                // bend: 5 makes the horn climb five semitones, from 67 towards 72, over its 0.45
                // seconds, and the plucks enter just as it stops.
                s.Note(0, 67, 0.45, 0.45f, Instrument.Horn, bend: 5);
                s.Noise(0, 0.1, 0.2f, 0.8, 30);
                Arpeggio(s, 0.45, [79, 83, 86, 91], 0.1, 0.4f, Instrument.Pluck, 0.4);
                s.Note(0.85, 84, 0.3, 0.35f, Instrument.Marimba);
            }, 0.14f, 0.6f, reverb: 0.2f),
            ["sfx_button_click"] = Make(0.1, s =>
            {
                s.Note(0, 86, 0.06, 0.6f, Instrument.Marimba);
                s.Noise(0, 0.015, 0.12f, 0.6, 120);
            }, 0.06f, 0.3f),
        };
        // Combo 2 adds one bell to the merge sound and combo 5 adds four. The clip grows with
        // them: combo 5 lasts 0.7 seconds, and its last bell starts at 0.18 + 3 * 0.07 = 0.39 and
        // ends at 0.69, inside the clip.
        for (int combo = 2; combo <= 5; combo++)
        {
            int notes = combo - 1;
            all[$"sfx_merge_combo{combo}"] = Make(0.5 + 0.05 * notes, s =>
            {
                Merge(s);
                Arpeggio(s, 0.18, [.. new[] { 79, 84, 88, 91 }.Take(notes)], 0.07, 0.35f, Instrument.Bell, 0.3);
            }, 0.15f, 0.6f, reverb: 0.2f);
        }
        for (int v = 1; v <= 3; v++)
        {
            uint seed = (uint)v;
            all[$"sfx_freeze{v}"] = Make(0.8, s => Freeze(s, seed), 0.1f, 0.5f, reverb: 0.3f);
            all[$"sfx_ice_break{v}"] = Make(0.6, s => Shatter(s, seed), 0.13f, 0.6f, reverb: 0.2f);
        }
        return all;
    }

    /// <summary>
    /// Renders one clip at once, not lazily. Reverb comes before Master so that the tail is
    /// included in the level and in the closing fade; the other way round, the tail could end in a
    /// click.
    /// </summary>
    private static Synth Make(double seconds, Action<Synth> play, float rms, float peak, float reverb = 0.12f)
    {
        var s = new Synth(seconds);
        play(s);
        s.Reverb(reverb, 0.6f);
        s.Master(rms, peak);
        return s;
    }

    private static void Merge(Synth s)
    {
        s.Sweep(0, 110, 420, 0.28, 0.7f);
        s.Noise(0, 0.25, 0.12f, 0.2, 10);
        s.Note(0.16, 84, 0.3, 0.35f, Instrument.Bell);
        s.Note(0.2, 91, 0.25, 0.25f, Instrument.Bell);
    }

    private static void Arpeggio(Synth s, double start, int[] notes, double gap, float velocity, Instrument kind, double ring)
    {
        for (int i = 0; i < notes.Length; i++)
            s.Note(start + i * gap, notes[i], ring, velocity, kind);
    }

    /// <summary>
    /// Every note but the last lasts one and a half gaps, so neighbours overlap; the last is held.
    /// With a gap of 0.12 and four notes, the last starts at 0.36 and, held for 0.9, ends at 1.26.
    /// A quieter bell doubles each horn note an octave up.
    /// </summary>
    private static void Fanfare(Synth s, int[] notes, double gap, double hold)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            s.Note(i * gap, notes[i], last ? hold : gap * 1.5, 0.4f, Instrument.Horn);
            s.Note(i * gap, notes[i] + 12, last ? hold : gap * 1.5, 0.18f, Instrument.Bell);
        }
    }

    /// <summary>
    /// The seed picks the variant: 1, 2 and 3 seed the generator with 8, 15 and 22 and raise the
    /// top note to 97, 98 and 99, so each file differs but comes out the same on every run.
    /// </summary>
    private static void Freeze(Synth s, uint seed)
    {
        var rng = new Paint.Rng(seed * 7 + 1);
        // Crackles, then a cold shimmer falling in pitch.
        for (int i = 0; i < 14; i++)
            s.Noise(rng.Range(0, 0.45f), 0.015, rng.Range(0.15f, 0.35f), 0.9, 150);
        int top = 96 + (int)seed;
        s.Note(0.05, top, 0.7, 0.2f, Instrument.Bell, bend: -7);
        s.Note(0.12, top - 5, 0.6, 0.15f, Instrument.Bell, bend: -5);
    }

    /// <summary>
    /// The seven splinters start by 0.3 and ring for 0.25, so they end within the 0.6 second clip.
    /// </summary>
    private static void Shatter(Synth s, uint seed)
    {
        var rng = new Paint.Rng(seed * 13 + 5);
        s.Noise(0, 0.2, 0.45f, 0.95, 22);
        s.Thump(0, 300, 120, 0.1, 0.3f);
        for (int i = 0; i < 7; i++)
            s.Note(rng.Range(0.01f, 0.3f), rng.Int(88, 101), 0.25, rng.Range(0.12f, 0.25f), Instrument.Bell);
    }
}
