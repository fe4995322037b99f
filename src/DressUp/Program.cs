using System.Text.Json;
using Engine;
using Engine.Desktop;
using Game;
using Game.Data;
using Game.Host;
using Game.Language;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Ui;

namespace DressUp;

public static class Program
{
    /// <summary>Exit codes of a run that could not start on its data folder.</summary>
    public const int ExitNoDataFolder = 5, ExitAlreadyRunning = 6;

    const string AlreadyRunningMessage = "Style Duel is already running on this data folder; this copy has closed without saving anything";

    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        CrashReport.UseUtf8Console();
        if (o.Version) { Console.WriteLine($"{Product.Name} {Product.Version}"); return 0; }
        if (o.Language != null && Languages.Find(o.Language) == null)
        {
            Console.Error.WriteLine($"--language: '{o.Language}' is not one the game speaks ({string.Join(", ", Languages.Offered.Select(l => l.Code))}, or {Languages.Pseudo} for the test language)");
            return 2;
        }
        language = o.Language;
        if (o.Stats && !o.Headless) StartMarks.Start();
        StartMarks.Mark("main");

        // without a display the windowing library waits forever instead of failing
        if (!o.Headless && NoDisplay(Environment.GetEnvironmentVariable) is { } why) { Console.Error.WriteLine(why); return 4; }

        var content = FindContent(o.Content);
        if (content == null) { Console.Error.WriteLine("the game's content folder was not found (use --content DIR)"); return 2; }
        if (o.PlaySeeds != null) return RandomPlayRun.Run(o, content, rt => Configure(rt, content));
        if (o.FuzzSaveSeeds != null) return FuzzSave.Run(o, content, rt => Configure(rt, content));
        if (o.FuzzContentSeeds != null) return FuzzContentRun.Run(o, content);
        string dataDir, moved = "";
        string chosen = o.DataDir ?? Folders.DefaultData(UserFolders.Current, line => moved = line);
        try
        {
            dataDir = Path.GetFullPath(chosen);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"the data folder '{chosen}' cannot be created ({e.Message}); nothing can be saved there (choose another with --data-dir)");
            return ExitNoDataFolder;
        }
        var logFile = new LogFile(Path.Combine(dataDir, "log.txt"));
        Log.AddSink(logFile.Write);
        Log.ToConsole = !o.Headless || o.Script != "-";
        using var crashes = new CrashReport(dataDir);
        lastCrash = crashes.LastReport;
        Log.Write($"{Product.Name} {Product.Version} starting (seed {o.Seed}, {(o.Headless ? "headless" : "window")})");
        if (moved.Length > 0) Log.Write(moved);
        try
        {
            return o.Headless ? RunHeadless(o, content, dataDir) : RunWindow(o, content, dataDir);
        }
        finally
        {
            Log.RemoveSink(logFile.Write);
            logFile.Dispose();
        }
    }

    static int RunHeadless(Options o, string content, string dataDir)
    {
        using var host = new HeadlessHost(content, o.Seed, dataDir, DateTime.Now, rt => Configure(rt, content)) { AllowExceptions = true };
        if (host.Prefs.AnotherCopyRunning)
        {
            Console.Error.WriteLine(AlreadyRunningMessage);
            return ExitAlreadyRunning;
        }
        host.Load((int)Scenes.Splash);
        var (reader, live) = OpenScript(o.Script ?? "-");
        if (reader == null) return 2;
        var driver = new ScriptDriver(host.Runtime, reader, by => host.Clock.Move(by),
            _ => "screenshot needs the window (run without --headless)", Console.Out, live,
            _ => "windowshot needs the window (run without --headless)");
        while (!driver.Finished && !host.Runtime.QuitRequested)
        {
            driver.Pump(host.Time);
            while (driver.PendingFrames > 0 && !host.Runtime.QuitRequested)
            {
                double dt = driver.PendingFrames == 1 ? driver.LastFrame : ScriptDriver.FrameStep;
                host.Runtime.Frame(dt);
                driver.PendingFrames--;
            }
        }
        return driver.ExitCode;
    }

    static int RunWindow(Options o, string content, string dataDir)
    {
        var clock = new OffsetClock();
        // the save opens on a worker once the window exists, while the graphics device is made: opened beside the
        // window system's start, it slowed that start down
        Task<PrefsStore>? opening = null;
        Task<PrefsStore> Opening() => opening ??= Task.Run(() =>
        {
            var prefs = new PrefsStore(dataDir, () => clock.Now);
            StartMarks.Mark("save opened");
            return prefs;
        });
        var rt = new GameRuntime(content, o.Seed, clock);
        rt.MakeCurrent();
        rt.DataPath = dataDir;
        ScriptDriver? driver = null;
        DesktopHost? window = null;
        // a windowshot waits for the end of the next frame drawn: before it is shown, its pixels are still there
        string? windowShot = null;
        if (o.Script != null)
        {
            var (reader, live) = OpenScript(o.Script);
            if (reader == null) return 2;
            driver = new ScriptDriver(rt, reader, by => clock.Offset += by, file => Screenshot(rt, file), Console.Out, live,
                file => { windowShot = file; return null; }, file => window == null ? "the window is not up yet" : window.WriteDrawList(file));
        }
        Action<GameRuntime>? beforeTick = null;
        Action handedOver = () =>
        {
            window?.RunInRealTime();
            // from the next frame on the real pointer and keys act; a program driving the window waits for this line
            Log.Write("Script: handed over; the pointer and keys are the player's from the next frame");
        };
        if (driver != null)
        {
            beforeTick = _ =>
            {
                // handed over, the player's pointer and keys drive the window as in a run without a script
                if (driver.HandedOver) return;
                // a scripted run answers to its script alone: the real pointer would make runs differ
                rt.input.pointerEvents.Clear();
                rt.input.secondaryEvents.Clear();
                rt.input.pointerHeld = false;
                rt.input.wheel = 0;
                driver.ApplyPointer(rt.input);
                if (driver.Finished) return;
                if (driver.PendingFrames == 0) driver.Pump(rt.time.unscaledTimeD);
                if (driver.PendingFrames > 0) driver.PendingFrames--;
                if (driver.HandedOver) handedOver();
                else if (driver.Finished) Application.Quit();
            };
        }
        StartMarks.Mark("window opening");
        DesktopHost host;
        bool second = false;
        try
        {
            host = new DesktopHost(rt, new DesktopOptions
            {
                Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen, Stats = o.Stats, Title = Product.Name,
                DefaultFont = UiKit.UiFont,
                FallbackFont = UiKit.FallbackFont,
                // the window opens as it was last closed, unless the command line says otherwise
                Place = screens => WindowPlacement.Choose(WindowPlacement.Read(Opening().GetAwaiter().GetResult()), screens,
                    o.WindowGiven ? (o.Width, o.Height) : null, o.Fullscreen, Log.Write),
                Closing = g => { if (rt.Prefs is { AnotherCopyRunning: false } prefs) WindowPlacement.Write(prefs, g); },
                FixedStep = driver != null ? ScriptDriver.FrameStep : null,
                BeforeTick = beforeTick,
                AfterDraw = h =>
                {
                    // handed over, a dump shows what the player's input has done by the end of the frame drawn
                    if (driver is { HandedOver: true } && driver.Watch(rt.time.unscaledTimeD)) Application.Quit();
                    if (windowShot is not { } file) return;
                    windowShot = null;
                    if (h.WindowFramePng() is not { } png) { Log.Error($"Script: windowshot '{file}': the window's frame could not be read"); return; }
                    WritePng(file, png);
                },
                FirstFrame = SplashScene.FirstFrame(rt.Assets),
                FirstPictures = SplashScene.Pictures,
                FirstTexts = SplashScene.Texts,
                // the rest starts once the splash is on the screen
                Starting = () =>
                {
                    rt.Prefs = Opening().GetAwaiter().GetResult();
                    Configure(rt, content);
                    // a second copy only shows that the game is already running, then closes
                    second = rt.Prefs.AnotherCopyRunning;
                    if (second) rt.LoadSceneNow(null, SaveNotices.AlreadyRunningScene);
                    else rt.LoadSceneNow((int)Scenes.Splash, null);
                },
            });
        }
        catch (DesktopUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }
        Opening();
        window = host;
        host.Run();
        // the last frame's writes go in now; nothing below can cost a save
        if (rt.Prefs != null) rt.Prefs.Dispose();
        else if (opening != null) Close(opening);
        int code = second ? ExitAlreadyRunning : driver?.ExitCode ?? 0;
        if (second) Console.Error.WriteLine(AlreadyRunningMessage);
        // the windowing library can hang while tearing down under a busy X server: give it a few
        // seconds, then leave anyway, since nothing is left to save
        using var closed = new ManualResetEventSlim();
        var watchdog = new Thread(() =>
        {
            if (closed.Wait(TimeSpan.FromSeconds(3))) return;
            Log.Write("The window did not close within 3 s; leaving without waiting for it");
            Environment.Exit(code);
        })
        { IsBackground = true, Name = "exit watchdog" };
        watchdog.Start();
        host.Dispose();
        closed.Set();
        return code;
    }

    // a run that ends before it starts leaves the save as it found it
    static void Close(Task<PrefsStore> opening) =>
        opening.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }).Wait();

    /// <summary>What to tell the player when a window cannot open for want of a display; null when there is one.</summary>
    public static string? NoDisplay(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "No display was found (DISPLAY is not set), so the game's window cannot open.\n" +
            "To run without a window, add --headless and give a script of driver commands:\n" +
            "  dotnet run --project src/DressUp -- --headless --script FILE   (--script - reads them from standard input)\n" +
            "To see the window, run it in a desktop session or start an X server (for example Xvfb :99 &) and set DISPLAY=:99.";
    }

    static string? Screenshot(GameRuntime rt, string file)
    {
        var png = rt.Platform.CaptureFramePng(null);
        if (png == null) return "the frame could not be captured";
        WritePng(file, png);
        return null;
    }

    static void WritePng(string file, byte[] png)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, png);
    }

    static (TextReader? reader, bool live) OpenScript(string script)
    {
        if (script == "-") return (Console.In, true);
        try { return (new StreamReader(script), false); }
        catch (IOException e) { Console.Error.WriteLine($"the script '{script}' could not be read: {e.Message}"); return (null, false); }
        catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"the script '{script}' could not be read: {e.Message}"); return (null, false); }
    }

    // what the menu tells the player of the last run's crash, once
    static string? lastCrash;
    static string? language;

    static void Configure(GameRuntime rt, string content)
    {
        LoadSettings(rt, Path.Combine(content, "settings.json"));
        GameSetup.Configure(rt);
        if (language != null) Catalogue.Of(rt).Use(language);
        if (lastCrash != null) CrashNotice.Attach(rt, lastCrash);
    }

    /// <summary>Flat settings (ad units, store links, switches) from content/settings.json.</summary>
    static void LoadSettings(GameRuntime rt, string path) => GameSettings.Load(rt, path);

    /// <summary>The content folder (<see cref="Folders.FindContent"/>).</summary>
    public static string? FindContent(string? given) => Folders.FindContent(given, AppContext.BaseDirectory, Directory.GetCurrentDirectory());
}

/// <summary>
/// The log file in the data folder; kept under 2 MB by starting over with one old copy. A log that cannot be
/// written (a full disk) is dropped after one line on standard error: the log never takes the game down.
/// </summary>
public sealed class LogFile : IDisposable
{
    readonly object _gate = new();
    readonly TextWriter _complaints;
    StreamWriter? _w;

    public LogFile(string path, TextWriter? complaints = null)
    {
        _complaints = complaints ?? Console.Error;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 2_000_000) File.Move(path, path + ".1", overwrite: true);
            _w = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _complaints.WriteLine($"the log file could not be opened: {e.Message}"); }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_w == null) return;
            try { _w.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { Drop(e); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_w == null) return;
            try { _w.Dispose(); }
            catch (IOException e) { Drop(e); }
            _w = null;
        }
    }

    void Drop(Exception e)
    {
        var w = _w;
        _w = null;
        _complaints.WriteLine($"the log file cannot be written ({e.Message}); the game goes on without it");
        // the lines still buffered cannot go anywhere: closing tries them once more and fails the same way
        try { w?.Dispose(); }
        catch (IOException) { }
    }
}
