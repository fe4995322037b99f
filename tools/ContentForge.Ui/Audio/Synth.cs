namespace ContentForge.Ui.Audio;

/// <summary>
/// A mono sample buffer with the few building blocks every sound here is made of:
/// oscillators, envelopes, noise, simple filters and mixing. A looping buffer wraps
/// whatever rings past its end back onto its start, so the loop point has no seam.
/// </summary>
public sealed class Track
{
    public const int Rate = 22050;
    public readonly float[] Samples;
    public readonly bool Loop;

    public Track(double seconds, bool loop = false)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public int Length => Samples.Length;
    public double Seconds => (double)Length / Rate;

    public void Add(int index, float value)
    {
        if (Loop) Samples[((index % Length) + Length) % Length] += value;
        else if (index >= 0 && index < Length) Samples[index] += value;
    }

    /// <summary>Mixes a voice starting at time t; the voice gives a sample for each time since its start.</summary>
    public void Mix(double t, double duration, Func<double, double> voice, double gain = 1)
    {
        int start = (int)Math.Round(t * Rate), n = (int)(duration * Rate);
        for (int i = 0; i < n; i++) Add(start + i, (float)(voice((double)i / Rate) * gain));
    }

    /// <summary>Mixes another buffer in at time t.</summary>
    public void Mix(double t, Track other, double gain = 1)
    {
        int start = (int)Math.Round(t * Rate);
        for (int i = 0; i < other.Length; i++) Add(start + i, (float)(other.Samples[i] * gain));
    }

    public float Peak() => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>Scales to the given peak (linear). Silence stays silence.</summary>
    public Track Normalise(double peak = 0.85)
    {
        var p = Peak();
        if (p > 0) for (int i = 0; i < Length; i++) Samples[i] = (float)(Samples[i] / p * peak);
        return this;
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public Track Fades(double inSec = 0.002, double outSec = 0.01)
    {
        if (Loop) return this;
        int a = Math.Min(Length, (int)(inSec * Rate)), b = Math.Min(Length, (int)(outSec * Rate));
        for (int i = 0; i < a; i++) Samples[i] *= (float)i / a;
        for (int i = 0; i < b; i++) Samples[Length - 1 - i] *= (float)i / b;
        return this;
    }

    /// <summary>One-pole low-pass, run twice round a loop so its state matches at the seam.</summary>
    public Track LowPass(double cutoff)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / Rate));
        float y = 0;
        int passes = Loop ? 2 : 1;
        var outp = new float[Length];
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < Length; i++) { y += a * (Samples[i] - y); outp[i] = y; }
        Array.Copy(outp, Samples, Length);
        return this;
    }
}

/// <summary>Oscillators, envelopes and noise, all pure functions of time.</summary>
public static class Osc
{
    public static double Sine(double f, double t) => Math.Sin(2 * Math.PI * f * t);

    /// <summary>A soft-edged triangle: a few odd harmonics, no aliasing.</summary>
    public static double Tri(double f, double t) =>
        0.81 * (Math.Sin(2 * Math.PI * f * t) - Math.Sin(6 * Math.PI * f * t) / 9 + Math.Sin(10 * Math.PI * f * t) / 25);

    /// <summary>A warm saw from its first harmonics.</summary>
    public static double Saw(double f, double t, int harmonics = 8)
    {
        double s = 0;
        for (int k = 1; k <= harmonics && f * k < Track.Rate / 2.2; k++) s += Math.Sin(2 * Math.PI * f * k * t) / k;
        return s * 0.55;
    }

    /// <summary>Two-operator FM, the bell and electric-piano timbre.</summary>
    public static double Fm(double f, double t, double ratio, double index) =>
        Math.Sin(2 * Math.PI * f * t + index * Math.Sin(2 * Math.PI * f * ratio * t));

    /// <summary>Attack, exponential decay to nothing.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at sustain, linear release over the last part.</summary>
    public static double Adsr(double t, double len, double attack, double decay, double sustain, double release)
    {
        double e = t < attack ? t / attack : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay : sustain;
        if (t > len - release) e *= Math.Max(0, (len - t) / release);
        return e;
    }

    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>Seeded noise with a cheap band shaping, for whooshes, hats and swishes.</summary>
public sealed class Noise
{
    readonly Random _rng;
    double _lp, _lp2;
    public Noise(int seed) => _rng = new Random(seed);
    public double White() => _rng.NextDouble() * 2 - 1;

    /// <summary>Band-limited noise: the difference of two low-passes, cut-offs change per call.</summary>
    public double Band(double low, double high)
    {
        var w = White();
        _lp += (1 - Math.Exp(-2 * Math.PI * high / Track.Rate)) * (w - _lp);
        _lp2 += (1 - Math.Exp(-2 * Math.PI * low / Track.Rate)) * (w - _lp2);
        return (_lp - _lp2) * 2.2;
    }
}
