using System.Diagnostics;
using System.Text;

namespace ContentForge.Ui.Audio;

/// <summary>Ogg Vorbis out, through Debian's oggenc (vorbis-tools) at content time.</summary>
public static class Ogg
{
    /// <summary>Quality 5 of oggenc's scale: the noisy effects (applause, whooshes) keep their level within half a decibel.</summary>
    const string Quality = "5";

    /// <summary>
    /// Encodes the track into path. oggenc picks a random stream serial unless given one, so the serial comes
    /// from the clip's file name: the same clip is the same bytes on every run, and clips never share one.
    /// </summary>
    public static void Write(string path, Track track, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var psi = new ProcessStartInfo("oggenc") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-Q", "-q", Quality, "-s", Serial(file).ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", "-", "-" }) psi.ArgumentList.Add(a);
        Process? p;
        try { p = Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("oggenc is needed for the music and the long effects (apt-get install vorbis-tools)", e);
        }
        using (p)
        {
            using var output = new MemoryStream();
            var reading = p!.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = p.StandardError.ReadToEndAsync();
            using (var input = p.StandardInput.BaseStream) input.Write(Wav.Bytes(track));
            reading.Wait();
            p.WaitForExit();
            if (p.ExitCode != 0 || output.Length == 0) throw new InvalidOperationException($"oggenc failed on {file} ({p.ExitCode}): {errors.Result}");
            File.WriteAllBytes(path, output.ToArray());
        }
    }

    /// <summary>FNV-1a of the file name, kept positive (oggenc reads a signed number).</summary>
    public static int Serial(string file)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(file)) { h ^= b; h *= 16777619; }
        return (int)(h & 0x7fffffff);
    }
}
