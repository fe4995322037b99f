using static ContentForge.Ui.Audio.Osc;

namespace ContentForge.Ui.Audio;

/// <summary>How one music loop is put together.</summary>
public sealed record Song(
    string Name, double Bpm, int Bars, int Key, int[] Progression, bool Minor,
    double Drums, double Bass, double Pad, double Keys, double Lead, double LeadRatio, bool HalfTimeDrums);

/// <summary>
/// Cheerful loops from chords, bass, a light beat and a seeded melody. Everything is rendered
/// into a wrapping buffer, so notes that ring over the end land on the start and the loop is seamless.
/// </summary>
public sealed class Music
{
    readonly int _seed;
    public Music(int seed) => _seed = seed;

    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };

    public static readonly Song[] Songs =
    {
        new("menu", 108, 16, 60, new[] { 0, 5, 3, 4 }, false, 0.8, 0.8, 0.5, 0.45, 0.6, 3.5, false),
        new("contest", 124, 20, 67, new[] { 5, 3, 0, 4 }, false, 1.0, 1.0, 0.4, 0.55, 0.55, 2.0, false),
        new("freemode_menu", 96, 12, 65, new[] { 0, 3, 5, 4 }, false, 0.5, 0.6, 0.7, 0.4, 0.55, 1.4, true),
        new("freemode_dresser", 116, 16, 62, new[] { 0, 4, 5, 3 }, false, 0.85, 0.9, 0.45, 0.5, 0.6, 3.5, false),
    };

    public Track Render(Song s)
    {
        double beat = 60.0 / s.Bpm, bar = beat * 4;
        var mix = new Track(s.Bars * bar, loop: true);
        var pad = new Track(mix.Seconds, loop: true);
        var scale = s.Minor ? MinorScale : Major;
        var rng = new Random(Seeds.For(_seed, s.Name));
        var noise = new Noise(Seeds.For(_seed, s.Name + "drums"));
        var motifs = new[] { Motif(rng), Motif(rng), Motif(rng) };

        for (int b = 0; b < s.Bars; b++)
        {
            double t0 = b * bar;
            int degree = s.Progression[b % s.Progression.Length];
            int[] chord = { Deg(scale, degree), Deg(scale, degree + 2), Deg(scale, degree + 4) };
            int root = s.Key + chord[0];

            // pad: the chord held across the bar, overlapping the next a little
            foreach (var iv in chord)
            {
                var f = Note(s.Key + iv);
                pad.Mix(t0, bar + 0.5, x => (Saw(f * 1.003, x, 5) + Saw(f * 0.997, x, 5)) * Adsr(x, bar + 0.5, 0.35, 0.3, 0.8, 0.5), s.Pad * 0.12);
            }

            // bass on one and three, a pickup on the "and" of four
            var fb = Note(root - 24);
            foreach (var (at, len) in new[] { (0.0, 1.5), (2.0, 1.3), (3.5, 0.45) })
                mix.Mix(t0 + at * beat, len * beat, x => (Tri(fb, x) + 0.4 * Sine(fb * 2, x)) * Pluck(x, 0.006, 0.22) * Math.Min(1, (len * beat - x) / 0.03), s.Bass * 0.45);

            // keys: off-beat chord stabs, the bounce of the groove
            for (int k = 0; k < 4; k++)
                foreach (var iv in chord)
                {
                    var f = Note(s.Key + 12 + iv);
                    mix.Mix(t0 + (k + 0.5) * beat, beat * 0.9, x => Fm(f, x, 1, 0.8 * Math.Exp(-x * 6)) * Pluck(x, 0.004, 0.12), s.Keys * 0.07);
                }

            // lead: a motif over chord tones, A A B A across each four bars
            int section = (b / 4) % 4;
            var motif = motifs[(b % 4 == 2 ? 1 : 0) + (section == 3 && b % 4 == 3 ? 1 : 0)];
            if (b % 8 < 6 || section != 1)
                foreach (var (step, len, tone) in motif)
                {
                    int midi = s.Key + 12 + Deg(scale, degree + tone);
                    var f = Note(midi);
                    double dur = len * beat * 0.5;
                    mix.Mix(t0 + step * beat * 0.5, dur + 0.3, x => Fm(f, x, s.LeadRatio, 1.6 * Math.Exp(-x * 3)) * Adsr(x, dur + 0.3, 0.01, 0.15, 0.55, 0.3), s.Lead * 0.22);
                }

            // a light beat: kick, clap, hats
            for (int q = 0; q < 8; q++)
            {
                double at = t0 + q * beat * 0.5;
                bool kick = s.HalfTimeDrums ? q == 0 || q == 5 : q % 4 == 0 || q == 5;
                bool clap = s.HalfTimeDrums ? q == 4 : q % 4 == 2;
                if (kick) mix.Mix(at, 0.3, x => Sine(48 + 110 * Math.Exp(-x * 28), x) * Pluck(x, 0.002, 0.11), s.Drums * 0.75);
                if (clap) mix.Mix(at, 0.2, x => noise.Band(900, 5000) * Pluck(x, 0.002, 0.05) + Sine(210, x) * Pluck(x, 0.001, 0.03) * 0.4, s.Drums * 0.35);
                mix.Mix(at, 0.06, x => noise.Band(6500, 10500) * Pluck(x, 0.001, 0.018), s.Drums * (q % 2 == 1 ? 0.22 : 0.14));
            }
        }

        pad.LowPass(1400);
        mix.Mix(0, pad);
        // gentle saturation keeps the peaks round before the final level
        for (int i = 0; i < mix.Length; i++) mix.Samples[i] = MathF.Tanh(mix.Samples[i] * 1.2f);
        return mix.Normalise(0.85);
    }

    static int Deg(int[] scale, int degree) => scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);

    /// <summary>A one-bar phrase of (eighth-note step, length in eighths, chord-relative degree).</summary>
    static List<(int step, int len, int tone)> Motif(Random rng)
    {
        var notes = new List<(int, int, int)>();
        int step = 0, tone = rng.Next(3) * 2;
        while (step < 8)
        {
            int len = rng.Next(4) switch { 0 => 1, 1 => 1, 2 => 2, _ => 3 };
            if (step + len > 8) len = 8 - step;
            if (rng.NextDouble() < 0.82) notes.Add((step, len, tone));
            tone = Math.Clamp(tone + rng.Next(-2, 3), -2, 7);
            step += len;
        }
        return notes;
    }
}
