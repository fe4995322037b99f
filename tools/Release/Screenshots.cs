/*
 * Plays a fixed script of key presses and waits in the packaged game and collects the pictures it
 * writes. Take prepares an empty output folder and a temporary data folder, starts Xvfb if no
 * display is set, runs the game, then checks each expected file and reads its size. StageLinux
 * calls it and writes the returned names, captions and sizes into the metadata.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Release;

/// <summary>
/// The screenshots the metadata lists, taken by the published game itself in its window: the menu, the
/// dressing room and a result. They go into dist/, to be put on the game's page beside the downloads.
/// </summary>
public static class Screenshots
{
    // a fresh save with a fixed seed: the consent form, the menu, the guided first contest to its result
    const string Script = """
        wait 3
        key tab
        key enter
        wait 8
        screenshot menu.png
        key enter
        wait 11
        key enter
        wait 4.5
        key escape
        wait 5
        key enter
        wait 2
        key tab
        key enter
        wait 1.5
        key tab
        key enter
        wait 1.5
        key tab
        key enter
        wait 2
        screenshot dressing.png
        wait 4.5
        key enter
        wait 1.5
        key enter
        wait 1.5
        wait 14
        screenshot result.png
        quit
        """;

    /// <summary>
    /// The names must match the screenshot commands in the script. The order matters too, as the
    /// first becomes the metadata's default picture.
    /// </summary>
    public static readonly (string file, string caption)[] Shots =
        [("menu.png", "The main menu"), ("dressing.png", "Making up the model in a contest"), ("result.png", "The judges' result")];

    public static List<(string file, string caption, int width, int height)> Take(string program, string outDir, Action<string> say)
    {
        // A picture from an earlier run would otherwise pass the check that the game wrote it.
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        Directory.CreateDirectory(outDir);
        // A new data folder means no earlier save, which the script's key presses depend on.
        var data = Directory.CreateTempSubdirectory("style-duel-shots").FullName;
        Process? xvfb = null;
        try
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) (xvfb, display) = StartXvfb();
            var script = Path.Combine(data, "shots.txt");
            File.WriteAllText(script, Script);
            // The game runs in outDir because the script gives bare file names. The null driver
            // keeps OpenAL Soft silent and free of any sound device.
            var (code, output) = Releaser.Run(program, ["--data-dir", data, "--seed", "5", "--window", "540x960", "--script", script], outDir,
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" }, timeoutMs: 300_000);
            if (code != 0) throw new ReleaseException($"the game could not take its screenshots ({code}):\n{output}");
            say($"screenshots: {string.Join(", ", Shots.Select(s => s.file))} in {outDir}");
            return Shots.Select(s =>
            {
                var path = Path.Combine(outDir, s.file);
                if (!File.Exists(path)) throw new ReleaseException($"the game did not write {s.file}:\n{output}");
                // A PNG has an 8-byte signature, then a 4-byte length and a 4-byte type, so width
                // and height start at byte 16, big-endian. Bytes 00 00 02 1C read as 540.
                var head = File.ReadAllBytes(path).AsSpan(16, 8);
                return (s.file, s.caption, BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..]));
            }).ToList();
        }
        finally
        {
            // Stops only a server started here; a display that was already set is left alone.
            if (xvfb is { HasExited: false }) { xvfb.Kill(); xvfb.WaitForExit(5000); }
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The caller owns the returned process and must stop it.
    /// </summary>
    static (Process, string) StartXvfb()
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists)
            ?? throw new ReleaseException("the screenshots need a display: set DISPLAY or install Xvfb");
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 Xvfb picks a free display number and prints it on standard output.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Discards the error output, which could otherwise fill its pipe and block the server.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        // Waits up to 15 seconds for the number; a line reading 99 becomes ":99".
        if (line.Wait(15000) && int.TryParse(line.Result, out var n)) return (p, ":" + n);
        p.Kill();
        throw new ReleaseException("Xvfb started but did not report a display");
    }
}
