/*
 * Composes three looping tunes in code and writes each one as a WAV file. Write calls one builder
 * per song; the builder fills a Song record, sizes a Synth to the whole song, then walks the bars
 * adding bass, accompaniment, percussion and melody. Pitches come from scale degrees through
 * Degree and ChordTones, while Melody draws its rhythm and line from a seeded Paint.Rng. Reverb
 * and Master run after the last bar, in that order, before the Synth goes back to Write. Nothing
 * is shared between songs except the Major table.
 */
namespace AssetGen;

/// <summary>
/// The three world loops, composed from a chord cycle, a seeded melody per phrase (repeated sections repeat exactly)
/// and a groove per world: a bouncy marimba and pizzicato tune (candy), a mellow electric-piano groove (cake) and a
/// light bell waltz (jelly). Each is about a minute and a half and loops seamlessly.
/// </summary>
public static class Music
{
    /// <summary>
    /// Semitones above the key for degrees 0 to 6. Degree and StepInScale both read it, so chords
    /// and passing notes stay in one scale.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Key is the MIDI note of degree 0. Chords holds one zero-based scale degree per bar and Form
    /// one letter per four bars; both wrap when the song is longer than they are.
    /// </summary>
    private sealed record Song(int Key, double Bpm, int Beats, int Bars, int[] Chords, bool Sevenths, string Form, uint Seed);

    /// <summary>
    /// The seeds are constants, so every run composes the same notes.
    /// </summary>
    public static void Write(string folder)
    {
        Candy().WriteWav(Path.Combine(folder, "music_candy_meadow.wav"));
        Sunset().WriteWav(Path.Combine(folder, "music_sunset_bakery.wav"));
        Winter().WriteWav(Path.Combine(folder, "music_winter_jelly.wav"));
    }

    /// <summary>
    /// Turns a zero-based scale degree into a MIDI note, carrying degrees past 6 into higher
    /// octaves. With key 60, degree 9 is one octave plus degree 2: 60 + 4 + 12 = 76.
    /// </summary>
    private static int Degree(int key, int degree, int octaveShift = 0)
    {
        int oct = Math.DivRem(degree, 7, out int rem);
        // DivRem rounds towards zero, so a negative degree leaves a negative remainder that cannot
        // index Major. Degree -1 becomes rem 6 one octave down, which is 59 in key 60.
        if (rem < 0)
        {
            rem += 7;
            oct--;
        }
        return key + Major[rem] + 12 * (oct + octaveShift);
    }

    /// <summary>
    /// Stacks every other scale degree on the bar's root, lowest first, so callers can take index 0
    /// as the root and 2 as the fifth. Candy's bar 1 has root 5, and with octaveShift -1 gives 57,
    /// 60, 64.
    /// </summary>
    private static int[] ChordTones(Song s, int bar, int octaveShift)
    {
        int root = s.Chords[bar % s.Chords.Length];
        var tones = new List<int> { Degree(s.Key, root, octaveShift), Degree(s.Key, root + 2, octaveShift), Degree(s.Key, root + 4, octaveShift) };
        if (s.Sevenths)
            tones.Add(Degree(s.Key, root + 6, octaveShift));
        return [.. tones];
    }

    /// <summary>A melody for one bar: (beat, length in beats, midi). The phrase letter seeds it, so a repeated letter repeats.</summary>
    private static List<(double Beat, double Len, int Midi)> Melody(Song s, int bar, int octave)
    {
        int phraseBars = 4;
        // Phrases past the end of Form start again at its first letter: Candy has ten phrases and
        // nine letters, so the tenth is A.
        char letter = s.Form[bar / phraseBars % s.Form.Length];
        int inPhrase = bar % phraseBars;
        // Letter and bar position fix the random draws, but the pitches still follow the bar's
        // chord. Candy's bars 2 and 6 share a rhythm, yet fit chords 3 and 1.
        var rng = new Paint.Rng(s.Seed + letter * 7919u + (uint)inPhrase * 104729u);
        double[][] rhythms4 =
        [
            [0, 1, 2, 3], [0, 1.5, 2, 3], [0, 0.5, 1, 2, 3], [0, 2, 2.5, 3], [0, 1, 1.5, 2.5], [0, 3],
        ];
        double[][] rhythms3 = [[0, 1, 2], [0, 2], [0, 1.5, 2], [0]];
        // Start times must stay below Beats, or the last note's length would be zero or less. Any
        // metre other than 3 gets the four-beat patterns.
        var pool = s.Beats == 3 ? rhythms3 : rhythms4;
        // The last bar of a phrase rests on a long note.
        var rhythm = inPhrase == phraseBars - 1 ? [0.0] : pool[rng.Int(0, pool.Length)];
        var chord = ChordTones(s, bar, octave);
        var notes = new List<(double, double, int)>();
        // Each bar starts its line from a chord tone of its own rather than from the bar before,
        // so bars can be composed in any order.
        int previous = chord[rng.Int(0, chord.Length)];
        for (int i = 0; i < rhythm.Length; i++)
        {
            double beat = rhythm[i];
            // A note lasts until the next one starts, and the last until the bar ends, so the
            // melody leaves no gaps.
            double next = i + 1 < rhythm.Length ? rhythm[i + 1] : s.Beats;
            int pitch;
            // Starts are multiples of 0.5, so this exact test is reliable. The random term adds up
            // to two semitones to each distance: from 77, with tones 72, 76 and 79, either 76 or
            // 79 can win. Every pattern starts on beat 0, so a passing note always has a note
            // before it.
            if (beat % 1 == 0)
            {
                // Strong beats take the chord tone nearest to the line.
                pitch = chord.OrderBy(c => Math.Abs(c - previous) + rng.Float() * 2).First();
            }
            else
            {
                // Passing notes move by a scale step.
                int step = rng.Float() < 0.5 ? 1 : -1;
                pitch = StepInScale(s.Key, previous, step);
            }
            notes.Add((beat, next - beat, pitch));
            previous = pitch;
        }
        return notes;
    }

    /// <summary>
    /// Moves one semitone at a time until it meets a scale note; step must be 1 or -1 to visit each
    /// semitone. In key 60, stepping up from 65 skips 66 and returns 67.
    /// </summary>
    private static int StepInScale(int key, int midi, int step)
    {
        for (int candidate = midi + step; ; candidate += step)
        {
            // The second modulo keeps notes below the key in range: 59 in key 60 gives 11, not -1.
            int pc = ((candidate - key) % 12 + 12) % 12;
            if (Major.Contains(pc))
                return candidate;
        }
    }

    private static Synth Candy()
    {
        var s = new Song(60, 104, 4, 40, [0, 5, 3, 4, 0, 5, 1, 4, 3, 4, 2, 5, 3, 4, 0, 0], false, "AABACADBA", 11);
        double beat = 60 / s.Bpm;
        // 160 beats at 104 a minute make about 92.3 seconds. The length must match the bar loop
        // below, or the loop point would fall off the beat.
        var synth = new Synth(s.Bars * s.Beats * beat, loop: true);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double t0 = bar * s.Beats * beat;
            // True only for the fifth phrase, bars 16 to 19, where the arpeggio loses its off-beat
            // eighths and the melody gets quieter.
            bool breakdown = bar / 4 % s.Form.Length == 4;
            var chord = ChordTones(s, bar, -1);
            // Bass on one and three.
            synth.Note(t0, chord[0] - 12, beat * 1.6, 0.5f, Instrument.Bass);
            synth.Note(t0 + 2 * beat, (bar % 2 == 0 ? chord[2] : chord[0]) - 12, beat * 1.6, 0.42f, Instrument.Bass);
            // Pizzicato arpeggio in eighths.
            for (int e = 0; e < 8; e++)
            {
                if (breakdown && e % 2 == 1)
                    continue;
                // Over the eight eighths the chord indexes run 0, 1, 1, 2, 2, 0, 0, 1; the modulo
                // wraps them within the triad.
                int tone = chord[(e % 2 == 0 ? e / 2 : e / 2 + 1) % chord.Length] + 12;
                synth.Note(t0 + e * beat / 2, tone, beat * 0.9, e % 2 == 0 ? 0.22f : 0.15f, Instrument.Pluck);
            }
            // Shaker.
            for (int e = 0; e < 8; e++)
                synth.Noise(t0 + e * beat / 2, 0.06, e % 2 == 1 ? 0.05f : 0.03f, 0.95, 45);
            synth.Thump(t0, 140, 55, 0.25, 0.3f);
            // The extra 0.3 seconds lets notes overlap, and the cap of 1.6 shortens the four-beat
            // note that ends a phrase.
            foreach (var (b, len, midi) in Melody(s, bar, 1))
                synth.Note(t0 + b * beat, midi, Math.Min(len * beat + 0.3, 1.6), breakdown ? 0.28f : 0.4f, Instrument.Marimba);
        }
        synth.Reverb(0.25f);
        synth.Master(0.13f, 0.85f);
        return synth;
    }

    private static Synth Sunset()
    {
        var s = new Song(65, 84, 4, 32, [0, 2, 3, 4, 0, 5, 1, 4], true, "ABAC", 23);
        // Off-beats fall at 0.62 of a beat instead of 0.5. Bass, chords and melody must all use
        // this value to stay together.
        double beat = 60 / s.Bpm, swing = beat * 0.62;
        var synth = new Synth(s.Bars * s.Beats * beat, loop: true);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double t0 = bar * s.Beats * beat;
            var chord = ChordTones(s, bar, -1);
            synth.Note(t0, chord[0] - 12, beat * 1.4, 0.5f, Instrument.Bass);
            synth.Note(t0 + beat + swing, chord[2] - 12, beat * 0.9, 0.38f, Instrument.Bass);
            synth.Note(t0 + 3 * beat, chord[0] - 12, beat * 0.9, 0.4f, Instrument.Bass);
            // Warm chord stabs on the off-beats.
            foreach (double at in new[] { swing, 2 * beat + swing })
            {
                foreach (var tone in chord)
                    synth.Note(t0 + at, tone + 12, beat * 1.2, 0.12f, Instrument.EPiano);
            }
            // Brushes on two and four, a soft kick on one.
            synth.Noise(t0 + beat, 0.18, 0.06f, 0.7, 18);
            synth.Noise(t0 + 3 * beat, 0.18, 0.06f, 0.7, 18);
            synth.Thump(t0, 110, 50, 0.3, 0.28f);
            foreach (var (b, len, midi) in Melody(s, bar, 1))
            {
                // Melody returns straight time, so half beats are moved here: 1.5 becomes beat 1
                // plus swing, or 1.62 beats.
                double at = b % 1 != 0 ? Math.Floor(b) * beat + swing : b * beat;
                synth.Note(t0 + at, midi, Math.Min(len * beat + 0.4, 2.2), 0.3f, Instrument.EPiano);
            }
        }
        synth.Reverb(0.35f, 0.8f);
        synth.Master(0.13f, 0.85f);
        return synth;
    }

    private static Synth Winter()
    {
        var s = new Song(62, 138, 3, 72, [0, 4, 5, 3, 0, 4, 3, 4, 5, 2, 3, 0, 1, 4, 0, 0], false, "AABACAB", 37);
        double beat = 60 / s.Bpm;
        var synth = new Synth(s.Bars * s.Beats * beat, loop: true);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double t0 = bar * s.Beats * beat;
            var chord = ChordTones(s, bar, -1);
            // Oom-pah-pah: bass on one, soft bells on two and three.
            synth.Note(t0, chord[0] - 12, beat * 2.5, 0.48f, Instrument.Bass);
            for (int b = 1; b <= 2; b++)
            {
                // Skips the root, which the bass has just played on beat one.
                foreach (var tone in chord.Skip(1))
                    synth.Note(t0 + b * beat, tone + 12, beat * 1.2, 0.1f, Instrument.Bell);
            }
            // The pad lasts two bars, so it starts on even bars only and holds its chord under the
            // next bar's harmony. Bars must be even for the last pad to end with the song.
            if (bar % 2 == 0)
            {
                foreach (var tone in chord)
                    synth.Note(t0, tone, 2 * s.Beats * beat, 0.08f, Instrument.Pad);
            }
            // Sleigh-bell shimmer.
            synth.Noise(t0 + beat, 0.08, 0.025f, 0.98, 35);
            synth.Noise(t0 + 2 * beat, 0.08, 0.025f, 0.98, 35);
            foreach (var (b, len, midi) in Melody(s, bar, 1))
                synth.Note(t0 + b * beat, midi + 12, Math.Min(len * beat + 0.6, 2.0), 0.3f, Instrument.Bell);
        }
        synth.Reverb(0.4f, 0.82f);
        synth.Master(0.12f, 0.85f);
        return synth;
    }
}
