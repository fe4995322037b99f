/*
 * Makes one spoken phrase into a levelled Track by running the espeak-ng program. Speak lets it
 * write a temporary WAV, reads that back with Wav.Read, then passes the samples through Resample
 * and Tidy. Resampling comes first because Tidy measures its padding in samples at Track.Rate.
 * Each failure surfaces as an exception, so a caller gets a finished Track or none.
 */
using System.Diagnostics;

namespace ContentForge.Ui.Audio;

/// <summary>
/// The spoken compliments, made with espeak-ng at content time and tidied here:
/// resampled to the game's rate, trimmed, faded and levelled.
/// </summary>
public static class Voice
{
    public static readonly (string file, string text, string voice, int pitch)[] Compliments =
    {
        ("gorgeous", "Gorgeous!", "en-us+f3", 62),
        ("stunning", "Stunning!", "en-us+f4", 58),
        ("fabulous", "Fabulous!", "en-us+f2", 66),
        ("amazing_look", "Amazing look!", "en-us+f3", 60),
        ("so_stylish", "So stylish!", "en-us+f4", 64),
        ("beautiful", "Beautiful!", "en-us+f2", 60),
        ("wow_perfect", "Wow, perfect!", "en-us+f3", 68),
    };

    public static Track Speak(string text, string voice, int pitch)
    {
        // The process id and GUID keep parallel calls from sharing a file; the finally below
        // deletes it on failure too.
        var tmp = Path.Combine(Path.GetTempPath(), $"forge-voice-{Environment.ProcessId}-{Guid.NewGuid():N}.wav");
        try
        {
            var psi = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // Each entry reaches the program as one argument, so "Amazing look!" needs no quoting.
            foreach (var a in new[] { "-v", voice, "-s", "150", "-p", pitch.ToString(), "-a", "160", "-g", "1", "-w", tmp, text }) psi.ArgumentList.Add(a);
            Process? p;
            try { p = Process.Start(psi); }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("espeak-ng is needed for the spoken compliments (apt-get install espeak-ng sox)", e);
            }
            using (p)
            {
                p!.WaitForExit();
                if (p.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed ({p.ExitCode}): {p.StandardError.ReadToEnd()}");
            }
            var (raw, rate) = Wav.Read(tmp);
            return Tidy(Resample(raw, rate, Track.Rate));
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    static float[] Resample(float[] s, int from, int to)
    {
        if (from == to) return s;
        // Widened to long because the product soon passes the int range: at 44100, about 48,700
        // samples are enough.
        var n = (int)((long)s.Length * to / from);
        var o = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Position in the source: going from 22050 to 44100, i = 3 gives x = 1.5, halfway
            // between samples 1 and 2.
            double x = (double)i * from / to;
            int k = (int)x; double f = x - k;
            o[i] = (float)(s[Math.Min(k, s.Length - 1)] * (1 - f) + s[Math.Min(k + 1, s.Length - 1)] * f);
        }
        return o;
    }

    /// <summary>Cuts the silence around the word, keeps 40 ms either side, removes DC and levels it.</summary>
    static Track Tidy(float[] s)
    {
        var mean = s.Length == 0 ? 0 : s.Average();
        var peak = s.Length == 0 ? 0 : s.Max(v => Math.Abs(v - mean));
        if (peak <= 0) throw new InvalidOperationException("espeak-ng gave silence");
        // The peak is above zero here, so at least one sample passes the 2% threshold and neither
        // search returns -1.
        int first = Array.FindIndex(s, v => Math.Abs(v - mean) > peak * 0.02f);
        int last = Array.FindLastIndex(s, v => Math.Abs(v - mean) > peak * 0.02f);
        int pad = (int)(0.04 * Track.Rate);
        int a = Math.Max(0, first - pad), b = Math.Min(s.Length - 1, last + pad);
        var t = new Track((double)(b - a + 1) / Track.Rate);
        for (int i = 0; i < t.Length && a + i < s.Length; i++) t.Samples[i] = s[a + i] - mean;
        return t.Normalise(0.85).Fades(0.01, 0.03);
    }
}
