using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the real executable with a script and collects what it prints.</summary>
public sealed class GameProcess
{
    public static string Exe => Path.Combine(AppContext.BaseDirectory, "DressUp.dll");

    public static (int code, string stdout, string stderr) Run(string[] args, string stdin, IDictionary<string, string>? env = null, int timeoutMs = 120_000,
        IEnumerable<string>? unset = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        foreach (var k in unset ?? Array.Empty<string>()) psi.Environment.Remove(k);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        // a run that stops at once (a refused data folder) may be gone before its script is written
        try { p.StandardInput.Write(stdin); p.StandardInput.Close(); }
        catch (IOException) when (p.WaitForExit(timeoutMs)) { }
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException("the game did not finish: " + errTask.Result); }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }

    /// <summary>
    /// Runs the windowed game on a display (the test is skipped where there is none) with a fresh data
    /// folder, which the arguments and the checks may use and which is deleted afterwards.
    /// </summary>
    public static void InWindow(Func<string, (string[] args, string script)> run, Action<(int code, string stdout, string stderr), string> check, int timeoutMs = 120_000,
        Func<string, IDictionary<string, string>>? env = null)
    {
        using var display = new Display();
        Skip.If(display.Name == null, display.WhyNone);
        var dir = Directory.CreateTempSubdirectory("style-duel-window").FullName;
        try
        {
            var (args, script) = run(dir);
            var vars = new Dictionary<string, string>(env?.Invoke(dir) ?? new Dictionary<string, string>()) { ["DISPLAY"] = display.Name! };
            check(Run(args.Concat(new[] { "--data-dir", dir }).ToArray(), script, vars, timeoutMs), dir);
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>A display for window tests: the session's own, or an Xvfb we start.</summary>
public sealed class Display : IDisposable
{
    Process? _xvfb;
    public string? Name { get; }
    public string? WhyNone { get; }

    public Display()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Name = existing; return; }
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) { WhyNone = "no DISPLAY and no Xvfb on this machine"; return; }
        // Xvfb picks a free display itself and writes its number once it accepts connections
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi);
        if (_xvfb == null) { WhyNone = "Xvfb could not be started"; return; }
        _xvfb.ErrorDataReceived += (_, _) => { }; // drain its chatter
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (line.Wait(15000) && int.TryParse(line.Result, out var n)) { Name = $":{n}"; return; }
        WhyNone = "Xvfb started but did not report a display";
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
    }
}
