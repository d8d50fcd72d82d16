/*
 * Renders sound into one float buffer and saves it as a WAV file. A caller makes a Synth of a
 * fixed length, layers sounds with Note, Noise, Thump and Sweep, then calls Reverb, Master and
 * WriteWav in that order. The generators add to the buffer through Add, which either wraps or
 * drops samples beyond the ends, so overlapping sounds sum and may exceed 1 until Master limits
 * them. Pluck and Noise draw from one seeded generator, so the order of those calls is part of the
 * result.
 */
namespace AssetGen;

/// <summary>
/// A tiny deterministic synthesiser: a mono float buffer at 22050 Hz, a few soft instruments from one family
/// (marimba, bell, pluck, electric piano, bass, pad, light percussion), a small reverb and a 16-bit WAV writer.
/// With <see cref="Loop"/> set, notes and the reverb tail wrap around the end so the clip loops without a seam.
/// </summary>
public sealed class Synth(double seconds, bool loop = false)
{
    public const int Rate = 22050;

    public float[] Buffer { get; } = new float[(int)Math.Round(seconds * Rate)];
    public bool Loop { get; } = loop;

    private readonly Paint.Rng rng = new(0xC0FFEE);

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// The double modulo also brings negative indexes into range: with 10 samples, -1 becomes 9.
    /// Without looping, samples beyond either end are dropped, which cuts off a note that outlasts
    /// the clip.
    /// </summary>
    private void Add(int index, float value)
    {
        if (Loop)
            Buffer[((index % Buffer.Length) + Buffer.Length) % Buffer.Length] += value;
        else if (index >= 0 && index < Buffer.Length)
            Buffer[index] += value;
    }

    /// <summary>Adds a note: <paramref name="kind"/> picks the instrument; the note rings for <paramref name="length"/> seconds at most.</summary>
    public void Note(double start, int midi, double length, float velocity, Instrument kind, double bend = 0)
    {
        switch (kind)
        {
            case Instrument.Pluck:
                Pluck(start, Hz(midi), length, velocity);
                return;
            default:
                break;
        }
        double f = Hz(midi);
        int n = (int)(length * Rate), s0 = (int)(start * Rate);
        // Phase is summed sample by sample instead of computed from t, since the frequency changes
        // while a note bends; multiplying the current frequency by t would make the pitch
        // overshoot.
        double phase = 0, phase2 = 0, phase3 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // bend is in semitones, reached evenly over the note: 12 ends an octave up, and
            // halfway through it the factor is 2^0.5, about 1.41. The Max keeps the divisor away
            // from zero for very short notes.
            double freq = f * Math.Pow(2, bend * t / Math.Max(length, 1e-3) / 12.0);
            phase += 2 * Math.PI * freq / Rate;
            double v;
            switch (kind)
            {
                case Instrument.Marimba:
                    v = Math.Sin(phase) * Math.Exp(-t * 6) + 0.35 * Math.Sin(phase * 3.93) * Math.Exp(-t * 22) + 0.12 * Math.Sin(phase * 9.2) * Math.Exp(-t * 45);
                    break;
                case Instrument.Bell:
                    {
                        // Frequency modulation: a second sine at 3.5 times the pitch shakes the
                        // phase of the first. Its depth fades faster than the volume, so the
                        // strike is bright and the ring purer.
                        phase2 += 2 * Math.PI * freq * 3.5 / Rate;
                        double index = 2.2 * Math.Exp(-t * 5);
                        v = Math.Sin(phase + index * Math.Sin(phase2)) * Math.Exp(-t * 3.2);
                        // The extra partial at three times the pitch is added only below 10000 Hz,
                        // keeping it under the 11025 Hz limit of this sample rate, above which it
                        // would fold back as a false tone.
                        if (freq * 3 < 10000)
                            v += 0.2 * Math.Sin(phase * 3) * Math.Exp(-t * 9);
                        break;
                    }
                case Instrument.EPiano:
                    {
                        phase2 += 2 * Math.PI * freq / Rate;
                        double index = 1.4 * Math.Exp(-t * 3) + 0.2;
                        v = Math.Sin(phase + index * Math.Sin(phase2)) * Math.Exp(-t * 1.6);
                        break;
                    }
                case Instrument.Bass:
                    v = (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)) * Math.Exp(-t * 2.2);
                    break;
                case Instrument.Pad:
                    {
                        phase2 += 2 * Math.PI * freq * 1.004 / Rate;
                        phase3 += 2 * Math.PI * freq * 0.996 / Rate;
                        double env = Math.Min(1, t / 0.4) * Math.Min(1, (length - t) / 0.5);
                        v = (Math.Sin(phase) + 0.6 * Math.Sin(phase2) + 0.6 * Math.Sin(phase3) + 0.15 * Math.Sin(2 * phase)) * 0.4 * env;
                        break;
                    }
                case Instrument.Horn:
                    {
                        // A soft brass-like tone: a few odd and even harmonics with vibrato.
                        double vib = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t);
                        double p = phase * vib;
                        double env = Math.Min(1, t / 0.03) * Math.Min(1, (length - t) / 0.06);
                        v = (Math.Sin(p) + 0.5 * Math.Sin(2 * p) + 0.3 * Math.Sin(3 * p) + 0.15 * Math.Sin(4 * p)) * 0.55 * env;
                        break;
                    }
                default:
                    v = Math.Sin(phase) * Math.Exp(-t * 8);
                    break;
            }
            // Every note starts and ends softly (no clicks).
            double edge = Math.Min(1, Math.Min(t / 0.003, (length - t) / 0.02));
            Add(s0 + i, (float)(v * velocity * Math.Max(0, edge)));
        }
    }

    /// <summary>A plucked string (Karplus-Strong) with a seeded excitation.</summary>
    private void Pluck(double start, double f, double length, float velocity)
    {
        // One period of the string in whole samples, so the pitch is rounded: 440 Hz gives 22050 /
        // 440 = 50.1, thus 50 samples and 441 Hz. The floor of 2 holds for very high pitches.
        int period = Math.Max(2, (int)Math.Round(Rate / f));
        var line = new float[period];
        for (int i = 0; i < period; i++)
            line[i] = rng.Range(-1, 1);
        int n = (int)(length * Rate), s0 = (int)(start * Rate);
        float last = 0;
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            float v = line[k];
            line[k] = 0.996f * 0.5f * (v + last);
            last = v;
            double t = i / (double)Rate;
            double edge = Math.Min(1, Math.Min(t / 0.002, (length - t) / 0.03));
            Add(s0 + i, (float)(v * velocity * 0.8 * edge));
        }
    }

    /// <summary>Filtered noise: a shaker, brush or crackle. <paramref name="tone"/> 0..1 is dark..bright.</summary>
    public void Noise(double start, double length, float velocity, double tone, double decay)
    {
        int n = (int)(length * Rate), s0 = (int)(start * Rate);
        double low = 0, a = 0.05 + 0.9 * tone;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double white = rng.Range(-1, 1);
            low += a * (white - low);
            // low follows the noise slowly for a dark tone and quickly for a bright one. Above 0.5
            // most of it is subtracted, leaving the high part; at or below 0.5 it is the sound
            // itself.
            double v = tone > 0.5 ? white - low * 0.7 : low;
            double env = Math.Exp(-t * decay) * Math.Min(1, t / 0.002) * Math.Min(1, (length - t) / 0.01);
            Add(s0 + i, (float)(v * velocity * env));
        }
    }

    /// <summary>A soft thump: a sine falling in pitch.</summary>
    public void Thump(double start, double fromHz, double toHz, double length, float velocity)
    {
        int n = (int)(length * Rate), s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // Falls fast at first, then settles near toHz: from 200 to 70, the pitch after 0.1
            // seconds is 70 + 130 * 0.165, about 91 Hz.
            double f = toHz + (fromHz - toHz) * Math.Exp(-t * 18);
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Exp(-t * 9) * Math.Min(1, t / 0.002) * Math.Min(1, (length - t) / 0.02);
            Add(s0 + i, (float)(Math.Sin(phase) * velocity * env));
        }
    }

    /// <summary>A sine sweep between two pitches with a bell-shaped envelope (a whoosh or whoomp).</summary>
    public void Sweep(double start, double fromHz, double toHz, double length, float velocity)
    {
        int n = (int)(length * Rate), s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            double f = fromHz * Math.Pow(toHz / fromHz, x);
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Sin(Math.PI * x) * Math.Sin(Math.PI * x);
            Add(s0 + i, (float)((Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) * velocity * env));
        }
    }

    /// <summary>A small Schroeder reverb mixed in at <paramref name="wet"/>. In a loop the tail wraps to the start.</summary>
    public void Reverb(float wet, float room = 0.78f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allpasses = [556, 441];
        int n = Buffer.Length;
        int passes = Loop ? 2 : 1;
        var output = new float[n];
        // Each delay is halved: 1116 becomes 558 samples, about 25 ms at 22050 Hz. Differing
        // lengths keep the echoes from falling together.
        var combLines = combs.Select(d => new float[d / 2]).ToArray();
        var combIdx = new int[combs.Length];
        var apLines = allpasses.Select(d => new float[d / 2]).ToArray();
        var apIdx = new int[allpasses.Length];
        var filt = new float[combs.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float input = Buffer[i] * 0.25f, sum = 0;
                for (int k = 0; k < combLines.Length; k++)
                {
                    var line = combLines[k];
                    float y = line[combIdx[k]];
                    filt[k] = y * 0.7f + filt[k] * 0.3f;
                    // Four echo lines run side by side; each feeds back through a low-pass, so the
                    // tail darkens as it fades. room is the feedback gain and must stay below 1
                    // for the tail to die away.
                    line[combIdx[k]] = input + filt[k] * room;
                    combIdx[k] = (combIdx[k] + 1) % line.Length;
                    sum += y;
                }
                for (int k = 0; k < apLines.Length; k++)
                {
                    var line = apLines[k];
                    float b = line[apIdx[k]];
                    line[apIdx[k]] = sum + b * 0.5f;
                    sum = b - sum * 0.5f;
                    apIdx[k] = (apIdx[k] + 1) % line.Length;
                }
                // A loop keeps only the second pass, whose tail already carries the end of the first.
                if (pass == passes - 1)
                    output[i] = sum;
            }
        }
        for (int i = 0; i < n; i++)
            Buffer[i] += wet * output[i];
    }

    /// <summary>Scales to an RMS level, limits peaks softly, and (for effects) fades the ends to silence.</summary>
    public void Master(float rms, float peak)
    {
        double sum = 0;
        foreach (var v in Buffer)
            sum += v * v;
        double current = Math.Sqrt(sum / Math.Max(1, Buffer.Length));
        float gain = current > 0 ? (float)(rms / current) : 1;
        float max = 0;
        for (int i = 0; i < Buffer.Length; i++)
        {
            // tanh leaves quiet samples almost alone and bends loud ones towards peak, which they
            // can't pass. The final RMS therefore ends up at or below the rms asked for.
            Buffer[i] = (float)(peak * Math.Tanh(Buffer[i] * gain / peak));
            max = Math.Max(max, Math.Abs(Buffer[i]));
        }
        if (!Loop)
        {
            // 55 samples in and at most 551 out, about 2.5 and 25 ms; a quarter of the clip caps
            // the closing fade for very short ones. Loops skip this, as a fade would leave a gap
            // at the seam.
            int fadeIn = Rate / 400, fadeOut = Math.Min(Buffer.Length / 4, Rate / 40);
            for (int i = 0; i < fadeIn && i < Buffer.Length; i++)
                Buffer[i] *= i / (float)fadeIn;
            for (int i = 0; i < fadeOut; i++)
                Buffer[Buffer.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    public void WriteWav(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = File.Create(file);
        using var w = new BinaryWriter(stream);
        int bytes = Buffer.Length * 2;
        // The u8 literals are written as bare bytes; a string would get a length prefix and break
        // the header. Field widths come from the argument types, int for four bytes and short for
        // two.
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var v in Buffer)
            w.Write((short)Math.Clamp((int)Math.Round(v * 32767), -32768, 32767));
    }
}

/// <summary>
/// The tone that Note builds. Pluck has its own method; a new member without a case in Note falls
/// to the default, a plain fading sine.
/// </summary>
public enum Instrument
{
    Marimba,
    Bell,
    Pluck,
    EPiano,
    Bass,
    Pad,
    Horn,
}
