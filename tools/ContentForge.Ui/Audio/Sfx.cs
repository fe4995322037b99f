/*
 * Synthesises one-shot and looping sound effects as sample buffers. A clip method allocates a
 * Track of fixed length, mixes voices into it at chosen start times through the static helpers or
 * directly with Track.Mix, and then calls Normalise, so voice gains only set the balance within a
 * clip. One-shots finish with Fades, which trims the tails that the buffer end cuts off; looping
 * clips leave it out, because their tails wrap to the start. The instance holds only the seed, but
 * Noise and Random objects advance with each draw, so reordering voices that share one changes the
 * sound.
 */
using static ContentForge.Ui.Audio.Osc;

namespace ContentForge.Ui.Audio;

/// <summary>
/// The sound effects. Three families cover almost everything: blips (clicks, pops, ticks),
/// bells (chimes, sparkles, jingles) and swishes (whooshes, brushes, swipes).
/// </summary>
public sealed class Sfx
{
    readonly int _seed;
    public Sfx(int seed) => _seed = seed;

    /// <summary>
    /// Each call builds a new generator with empty filter state, so a clip that wants one
    /// continuous noise stream keeps the instance in a local and passes it on.
    /// </summary>
    Noise NoiseFor(string name) => new(Seeds.For(_seed, name));
    Random RngFor(string name) => new(Seeds.For(_seed, name));

    // ---- the three families -------------------------------------------------------------

    /// <summary>A pitched blip gliding from f0 to f1, with a tiny noise transient on top.</summary>
    public static void Blip(Track tr, double at, double f0, double f1, double len, double gain, Noise? tick = null, double body = 0.35)
    {
        // Phase is summed sample by sample because the frequency moves; this relies on Mix calling
        // the voice once per sample, in time order.
        double phase = 0;
        tr.Mix(at, len, t =>
        {
            // The glide ends at 60% of the length and then holds f1: with len 0.08 the pitch
            // arrives at 0.048 s.
            var f = f0 + (f1 - f0) * Math.Min(1, t / (len * 0.6));
            phase += 2 * Math.PI * f / Track.Rate;
            var env = Pluck(t, 0.0015, len * body);
            // The noise is drawn only during the first 4 ms, fading linearly to zero; a null tick
            // leaves the pure tone.
            var click = tick != null && t < 0.004 ? tick.Band(2000, 9000) * (1 - t / 0.004) * 0.6 : 0;
            return (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)) * env + click;
        }, gain);
    }

    /// <summary>An FM bell; ratio 3.5 is glassy, 2 is a warm chime, 1.4 is a music box.</summary>
    public static void Bell(Track tr, double at, double f, double decay, double gain, double ratio = 3.5, double index = 2.2)
    {
        // Five decay times bring the envelope down to about 0.7% (e to the -5), so the voice can
        // stop there without an audible step.
        tr.Mix(at, decay * 5, t =>
        {
            var env = Pluck(t, 0.002, decay);
            // The FM index and the octave partial both decay faster than the envelope, so the
            // strike is bright and the tail mellows towards a plain sine.
            return Fm(f, t, ratio, index * Math.Exp(-t / (decay * 0.5))) * env + 0.3 * Sine(f * 2, t) * Math.Exp(-t / (decay * 0.3));
        }, gain);
    }

    /// <summary>Band noise whose band glides from lo0..hi0 to lo1..hi1 under an envelope.</summary>
    public static void Swish(Track tr, double at, double len, double lo0, double hi0, double lo1, double hi1, double gain, Noise n, double attack = 0.3)
    {
        tr.Mix(at, len, t =>
        {
            var k = t / len;
            // The exponent works out as attack + 0.2, and the sine peaks where k to that power is
            // 0.5. Attack 0.3 peaks a quarter of the way in, 0.8 at the middle and 0.05 at about
            // 6%; the last factor tilts the level down a little towards the end.
            var env = Math.Sin(Math.PI * Math.Pow(k, attack / 0.5 * 0.5 + 0.2)) * (1 - k * 0.3);
            return n.Band(lo0 + (lo1 - lo0) * k, hi0 + (hi1 - hi0) * k) * Math.Max(0, env);
        }, gain);
    }

    /// <summary>A scatter of high bell pings: the sparkle of wearing an item, magic and rewards.</summary>
    public static void Twinkle(Track tr, double at, double span, int count, double gain, Random rng, double lowHz = 2000, double highHz = 4200)
    {
        for (int i = 0; i < count; i++)
        {
            // Each ping gets its own slot of span / count and lands within the first 60% of it, so
            // pings stay in order and never bunch up. With span 0.4 and count 7 a slot is 57 ms
            // and the jitter at most 34 ms.
            var t = at + span * i / count + rng.NextDouble() * span / count * 0.6;
            var f = lowHz + rng.NextDouble() * (highHz - lowHz);
            // Time, pitch and decay are drawn in that order for each ping, so an added or moved
            // draw changes every later ping. Gain falls linearly towards half.
            Bell(tr, t, f, 0.06 + rng.NextDouble() * 0.08, gain * (1 - 0.5 * i / count), 3.5, 1.2);
        }
    }

    // ---- clips ------------------------------------------------------------------------

    public Track ClickForward(double pitch) { var t = new Track(0.09); Blip(t, 0, 900 * pitch, 1450 * pitch, 0.08, 1, NoiseFor("cf" + pitch)); return t.Normalise(0.55).Fades(); }
    public Track ClickBack(double pitch) { var t = new Track(0.10); Blip(t, 0, 1150 * pitch, 620 * pitch, 0.09, 1, NoiseFor("cb" + pitch)); return t.Normalise(0.5).Fades(); }

    public Track SelectPop() { var t = new Track(0.14); Blip(t, 0, 520, 1250, 0.12, 1, null, 0.3); Blip(t, 0.035, 1700, 1900, 0.05, 0.3); return t.Normalise(0.55).Fades(); }

    public Track SliderTick(double pitch) { var t = new Track(0.05); Blip(t, 0, 2100 * pitch, 2000 * pitch, 0.04, 1, NoiseFor("st" + pitch), 0.2); return t.Normalise(0.35).Fades(0.001, 0.005); }

    public Track PlayButton()
    {
        var t = new Track(0.55);
        Blip(t, 0, 700, 1400, 0.1, 1, NoiseFor("play"));
        // The rising swish has its own noise name, which keeps its stream separate from the blip's
        // transient.
        Swish(t, 0.02, 0.45, 400, 1500, 2500, 7000, 0.5, NoiseFor("playw"));
        Bell(t, 0.06, Note(84), 0.18, 0.35, 2, 1.5);
        return t.Normalise(0.7).Fades();
    }

    public Track VariationPop(double pitch) { var t = new Track(0.13); Blip(t, 0, 380 * pitch, 980 * pitch, 0.11, 1, null, 0.35); return t.Normalise(0.55).Fades(); }

    public Track ItemSparkle(int variant)
    {
        var t = new Track(0.75);
        Blip(t, 0, 800, 1300, 0.06, 0.6, NoiseFor("is" + variant));
        Twinkle(t, 0.03, 0.4, 7, 0.45, RngFor("item" + variant));
        return t.Normalise(0.65).Fades();
    }

    public Track Undo()
    {
        // Both the noise band and the blip fall in pitch, and both end at 0.34 s, leaving a short
        // silent tail.
        var t = new Track(0.42);
        Swish(t, 0, 0.34, 2500, 7000, 500, 1600, 1, NoiseFor("undo"), 0.15);
        Blip(t, 0.22, 900, 520, 0.12, 0.35);
        return t.Normalise(0.65).Fades();
    }

    /// <summary>Woodblock ticks twice a second; 6 s covers the longest countdown and loops cleanly.</summary>
    public Track Timer()
    {
        var t = new Track(6.0, loop: true);
        // Twelve ticks at 0.5 s fill the 6 s exactly, and the even count keeps the strong-weak
        // alternation going across the loop point.
        for (int i = 0; i < 12; i++)
        {
            var whole = i % 2 == 0;
            Blip(t, i * 0.5, whole ? 1900 : 1350, whole ? 1750 : 1250, 0.05, whole ? 1 : 0.6, null, 0.25);
            Blip(t, i * 0.5, whole ? 640 : 480, whole ? 600 : 450, 0.05, 0.35, null, 0.3);
        }
        return t.Normalise(0.6);
    }

    public Track Win()
    {
        var t = new Track(2.8);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Brass(t, i * 0.13, Note(run[i]), 0.22, 0.8);
        // The full chord enters at 0.56 s, after the last run note starts at 0.39 s, while that
        // note is still ringing.
        foreach (var m in new[] { 72, 76, 79, 84 }) Brass(t, 0.56, Note(m), 1.7, 0.5);
        Brass(t, 0.56, Note(48), 1.7, 0.6);
        Twinkle(t, 0.6, 1.2, 14, 0.25, RngFor("win"), 2500, 5200);
        Swish(t, 0.5, 1.6, 5000, 11000, 3000, 9000, 0.12, NoiseFor("cym"), 0.05);
        return t.Normalise(0.85).Fades(0.002, 0.2);
    }

    /// <summary>
    /// The voice lasts 0.25 s beyond len and its release takes 0.3 s, so run notes overlap the next
    /// one instead of leaving gaps.
    /// </summary>
    static void Brass(Track tr, double at, double f, double len, double gain) =>
        tr.Mix(at, len + 0.25, t => Saw(f * (1 + 0.003 * Math.Sin(2 * Math.PI * 5 * t)), t, 6) * Adsr(t, len + 0.25, 0.03, 0.15, 0.7, 0.3), gain * 0.5);

    /// <summary>A soft descending phrase, not a buzzer: the player should want another go.</summary>
    public Track Lose()
    {
        var t = new Track(2.6);
        (int note, double at, double len)[] phrase = { (67, 0, 0.32), (65, 0.34, 0.32), (63, 0.68, 0.32), (62, 1.02, 1.3) };
        // Notes start 0.34 s apart but sound for len + 0.3, or 0.62 s, so each of the first three
        // runs into the next.
        foreach (var (n, at, len) in phrase)
        {
            var f = Note(n);
            t.Mix(at, len + 0.3, x => (Tri(f * (1 + 0.004 * Math.Sin(2 * Math.PI * 4.5 * x)), x) + 0.3 * Sine(f * 2, x)) * Adsr(x, len + 0.3, 0.03, 0.2, 0.6, 0.35), 0.6);
        }
        // A low note enters together with the last note of the phrase at 1.02 s to give the ending
        // weight.
        t.Mix(1.02, 1.5, x => Sine(Note(50), x) * Adsr(x, 1.5, 0.08, 0.3, 0.5, 0.6), 0.4);
        return t.Normalise(0.7).Fades(0.002, 0.2);
    }

    public Track Preview()
    {
        var t = new Track(0.9);
        Swish(t, 0, 0.6, 800, 3000, 3000, 9000, 0.6, NoiseFor("prev"), 0.6);
        Twinkle(t, 0.25, 0.5, 6, 0.4, RngFor("prev"), 2600, 4800);
        return t.Normalise(0.6).Fades();
    }

    public Track VsWhoosh()
    {
        var t = new Track(1.6);
        // Attack 0.8 makes the exponent 1, so this swish swells to its middle and leads into the
        // thump at 0.66 s.
        Swish(t, 0, 0.7, 200, 900, 2500, 8000, 1, NoiseFor("vs"), 0.8);
        // The frequency argument starts at 135 Hz and drops towards 45 Hz, which gives the thump
        // its punch.
        t.Mix(0.66, 0.9, x => Sine(90 * Math.Exp(-x * 5) + 45, x) * Pluck(x, 0.003, 0.25), 1.1);
        Swish(t, 0.66, 0.6, 1500, 6000, 800, 3000, 0.5, NoiseFor("vs2"), 0.05);
        Bell(t, 0.68, Note(79), 0.4, 0.25, 2, 2);
        return t.Normalise(0.85).Fades(0.002, 0.1);
    }

    /// <summary>Fourteen ticks a second, the pace of the shuffle's 0.07 s steps, over a soft whirr.</summary>
    public Track ShuffleWhirr(double pitch)
    {
        // Keep this a multiple of 4: the whirr's 0.28 s swell spans four steps, so 60 steps hold
        // exactly 15 swells and the loop joins at the same point of the cycle.
        const int steps = 60;
        var t = new Track(steps * 0.07, loop: true);
        for (int i = 0; i < steps; i++) Blip(t, i * 0.07, (i % 2 == 0 ? 1500 : 1200) * pitch, 1100 * pitch, 0.035, 0.5, null, 0.2);
        var n = NoiseFor("whirr" + pitch);
        t.Mix(0, t.Seconds, x => n.Band(600, 2200) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * x / 0.28)), 0.18);
        return t.Normalise(0.5);
    }

    public Track ShuffleChime()
    {
        var t = new Track(1.4);
        Bell(t, 0, Note(88), 0.35, 0.7, 3.5, 1.8);
        Bell(t, 0.09, Note(95), 0.45, 0.6, 3.5, 1.8);
        return t.Normalise(0.7).Fades(0.002, 0.1);
    }

    public Track ChapterUnlock()
    {
        var t = new Track(1.6);
        Blip(t, 0, 1400, 1100, 0.03, 0.6, NoiseFor("lk"));
        Blip(t, 0.09, 1800, 1500, 0.03, 0.7, NoiseFor("lk2"));
        int[] up = { 76, 79, 83, 88 };
        // The bells carry on the 0.09 s spacing of the two clicks before them.
        for (int i = 0; i < up.Length; i++) Bell(t, 0.18 + i * 0.09, Note(up[i]), 0.35, 0.55, 2, 1.6);
        Twinkle(t, 0.5, 0.6, 6, 0.25, RngFor("unlock"));
        return t.Normalise(0.75).Fades(0.002, 0.15);
    }

    public Track LevelComplete()
    {
        var t = new Track(2.0);
        int[] jingle = { 79, 84, 88, 91 };
        for (int i = 0; i < jingle.Length; i++) Bell(t, i * 0.1, Note(jingle[i]), 0.3, 0.6, 2, 1.4);
        // The chord's decay of 0.7 would ring for 3.5 s, far past the 2 s buffer, so the 0.2 s
        // fade below shapes its end.
        foreach (var m in new[] { 72, 76, 79 }) Bell(t, 0.42, Note(m), 0.7, 0.45, 2, 1.2);
        Twinkle(t, 0.45, 0.9, 10, 0.2, RngFor("lc"), 3000, 5500);
        return t.Normalise(0.8).Fades(0.002, 0.2);
    }

    /// <summary>A music-box loop for the mystery item, playing while its object shows.</summary>
    public Track MysteryBox()
    {
        var t = new Track(4.0, loop: true);
        int[] tune = { 81, 84, 88, 86, 84, 88, 91, 88, 81, 84, 88, 93, 91, 88, 86, 84 };
        // Sixteen notes at 0.25 s fill the 4 s loop. The last starts at 3.75 s and rings for 1.75
        // s, so 1.5 s of it wraps onto the start.
        for (int i = 0; i < tune.Length; i++) Bell(t, i * 0.25, Note(tune[i]), 0.35, 0.5, 1.4, 1.5);
        for (int i = 0; i < 4; i++) Bell(t, i * 1.0, Note(i % 2 == 0 ? 57 : 55), 0.6, 0.35, 1.4, 1.0);
        return t.Normalise(0.55);
    }

    public Track MakeupBrush()
    {
        var t = new Track(0.6);
        // Both strokes draw from this one generator, so the second continues the stream instead of
        // repeating the first.
        var n = NoiseFor("brush");
        Swish(t, 0, 0.26, 2500, 7000, 3500, 9000, 1, n, 0.4);
        Swish(t, 0.28, 0.28, 3000, 8000, 2500, 7000, 0.8, n, 0.4);
        return t.Normalise(0.45).Fades();
    }

    public Track Doorbell()
    {
        var t = new Track(2.2);
        Bell(t, 0, Note(76), 0.8, 0.8, 2, 1.2);
        Bell(t, 0.55, Note(72), 1.0, 0.8, 2, 1.2);
        // The second bell is still at about 19% of its level when the buffer ends, so without the
        // long fade it would stop with a click.
        return t.Normalise(0.7).Fades(0.002, 0.2);
    }

    public Track Camera()
    {
        var t = new Track(0.35);
        // Shared by both bursts, 0.11 s apart; each ramps linearly to zero.
        var n = NoiseFor("cam");
        t.Mix(0, 0.03, x => n.Band(1500, 9000) * (1 - x / 0.03), 1);
        Blip(t, 0.004, 2200, 1800, 0.02, 0.6, null, 0.2);
        t.Mix(0.11, 0.04, x => n.Band(800, 6000) * (1 - x / 0.04), 0.8);
        Blip(t, 0.11, 1500, 1200, 0.03, 0.5, null, 0.2);
        return t.Normalise(0.7).Fades();
    }

    public Track Applause()
    {
        var t = new Track(2.8);
        var rng = RngFor("clap");
        var n = NoiseFor("clap");
        for (int i = 0; i < 240; i++)
        {
            var at = rng.NextDouble() * 2.6;
            var density = Math.Sin(Math.PI * at / 2.6);
            // A clap is kept with a probability equal to the density, which is 0 at both ends and
            // 1 at 1.3 s, so the applause swells and dies away. About 64% of the 240 tries survive
            // on average, roughly 153 claps.
            if (rng.NextDouble() > density) continue;
            var lo = 700 + rng.NextDouble() * 600;
            t.Mix(at, 0.05, x => n.Band(lo, lo * 4) * Pluck(x, 0.002, 0.012), 0.35 + rng.NextDouble() * 0.3);
        }
        return t.Normalise(0.6).Fades(0.01, 0.2);
    }

    /// <summary>The wheel's ratchet: a click per peg, looping while it turns.</summary>
    public Track WheelSpin()
    {
        var t = new Track(1.2, loop: true);
        // Twenty clicks at 0.06 s fill the 1.2 s loop, and 20 divides by 4, so the accent on every
        // fourth click stays regular across the seam. The remainder is taken before the name is
        // joined, giving peg0 to peg3.
        for (int i = 0; i < 20; i++) Blip(t, i * 0.06, 2400, 1900, 0.03, i % 4 == 0 ? 0.9 : 0.65, NoiseFor("peg" + i % 4), 0.18);
        var n = NoiseFor("wheel");
        t.Mix(0, 1.2, x => n.Band(300, 1200), 0.08);
        return t.Normalise(0.55);
    }

    public Track WheelHit()
    {
        var t = new Track(1.8);
        // Four rising bells start 0.07 s apart and ring on together as a chord.
        foreach (var (m, at) in new[] { (84, 0.0), (88, 0.07), (91, 0.14), (96, 0.21) }) Bell(t, at, Note(m), 0.5, 0.55, 2, 1.6);
        Twinkle(t, 0.1, 0.8, 12, 0.3, RngFor("coins"), 3500, 6500);
        return t.Normalise(0.8).Fades(0.002, 0.2);
    }
}
