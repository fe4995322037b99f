using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace Bench;

/// <summary>
/// The game in its window on a scripted clock (1/60 s a frame, as fast as it draws), played through a list
/// of player steps: each waits its seconds of game time, then acts. Ads and the consent form are off and
/// the player is a returning one, so the measured frames are the game's own.
/// </summary>
public sealed class WindowScript : IDisposable
{
    public const double Dt = 1 / 60.0;
    readonly DirectoryInfo _dir;
    // a step waits its seconds, then acts each frame until it says it is done or its time is up
    readonly List<(double wait, Func<bool> act, double timeout, string what)> _steps = new();
    public GameRuntime Runtime { get; }
    /// <summary>Runs before every frame's tick, with the time since the previous one (ms; 0 for the first).</summary>
    public Action<double>? EveryFrame { get; set; }
    /// <summary>Runs after each frame is drawn, before it is shown.</summary>
    public Action<DesktopHost>? AfterDraw { get; set; }
    public string? Failure { get; private set; }
    public DesktopHost? Host { get; private set; }

    /// <param name="quiet">false: ads and the network as shipped (a returning player still, past the consent form)</param>
    public WindowScript(string name, bool quiet = true)
    {
        string content = Assets.FindContentFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new DirectoryNotFoundException("content folder not found");
        _dir = Directory.CreateTempSubdirectory(name + "-");
        var rt = Runtime = QuietPlayer.Open(content, _dir.FullName, quiet);
        Game.GameSetup.Configure(rt);
    }

    public void Then(double wait, Action act) => _steps.Add((wait, () => { act(); return true; }, 0, "step"));

    /// <summary>After the wait, tries the step each frame until it is done, for at most the timeout (half a minute).</summary>
    public void Until(double wait, string what, Func<bool> act, double timeout = 30) => _steps.Add((wait, act, timeout, what));

    /// <summary>After the wait, presses the first of the controls a player could press, as soon as one is.</summary>
    public void Press(double wait, params string[] controls) => Until(wait, "press " + string.Join(" or ", controls), () =>
    {
        var ready = controls.FirstOrDefault(Pressable);
        if (ready != null) ControlDriver.Press(Runtime, ready);
        return ready != null;
    });

    public bool Pressable(string control) => ControlDriver.WhyNotPressable(Runtime, control, out _) == null;

    /// <summary>Plays the steps from the splash; false when a step failed or the game caught an exception.</summary>
    public bool Run()
    {
        int next = 0;
        double until = _steps.Count > 0 ? _steps[0].wait : 0, waited = 0;
        long last = 0;
        Host = new DesktopHost(Runtime, new DesktopOptions
        {
            FixedStep = Dt,
            AfterDraw = h => AfterDraw?.Invoke(h),
            BeforeTick = _ =>
            {
                long now = Stopwatch.GetTimestamp();
                EveryFrame?.Invoke(last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
                if (next >= _steps.Count) { Host!.Quit(); return; }
                if ((until -= Dt) > 1e-9) return;
                var step = _steps[next];
                try
                {
                    if (!step.act())
                    {
                        if ((waited += Dt) > step.timeout) throw new TimeoutException($"{step.what}: not ready after {step.timeout} s");
                        return;
                    }
                }
                catch (Exception e) { Failure = $"step {next} ({step.what}): {e.Message}"; Host!.Quit(); return; }
                waited = 0;
                if (++next < _steps.Count) until = _steps[next].wait;
            },
        });
        Runtime.LoadSceneNow((int)Game.Data.Scenes.Splash, null);
        Host.Run();
        if (Failure == null && Runtime.ExceptionCount > 0)
            Failure = $"{Runtime.ExceptionCount} exceptions:\n{string.Join("\n", Runtime.Exceptions)}";
        return Failure == null;
    }

    public void Dispose()
    {
        Host?.Dispose();
        Runtime.Prefs?.Dispose();
        _dir.Delete(recursive: true);
    }
}
