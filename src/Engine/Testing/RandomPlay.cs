using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// A rule the save must keep from one step to the next: given the stored keys before and after a
/// step, why it was broken, or null when it held.
/// </summary>
public delegate string? SaveRule(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after);

/// <summary>Starts a game on a data folder: the exerciser launches one at the start and after every quit.</summary>
public delegate HeadlessHost PlayLauncher(int seed, string dataDir, DateTime start);

/// <summary>Where a random run broke a rule, with what it did last so the run can be read and replayed.</summary>
public sealed record RandomPlayFailure(int Seed, int Step, string Action, string Reason, IReadOnlyList<string> LastActions, IReadOnlyList<string> LastLog)
{
    public override string ToString() =>
        $"seed {Seed}, step {Step} ({Action}): {Reason}\n  last actions: {string.Join(" | ", LastActions)}" +
        (LastLog.Count == 0 ? "" : "\n  last log lines:\n    " + string.Join("\n    ", LastLog));
}

/// <summary>What a run did: steps taken, how often each kind of action ran, which scenes it saw.</summary>
public sealed record RandomPlayResult(int Seed, int Steps, RandomPlayFailure? Failure, IReadOnlyDictionary<string, int> Actions,
    IReadOnlyCollection<string> ScenesSeen, int Launches, IReadOnlyDictionary<string, object> FinalSave);

/// <summary>
/// Plays a game at random, as a restless player would: presses whatever is pressable, taps and drags
/// anywhere, types odd text, presses keys, moves the local clock by hours or a year, switches scenes,
/// quits and starts again. After every step it checks that the engine caught no exception and that
/// every save rule held. The same seed makes the same run, so a failure's seed and step reproduce it.
/// </summary>
public sealed class RandomPlay
{
    readonly PlayLauncher _launch;
    readonly IReadOnlyList<string>? _given;
    readonly IReadOnlyList<SaveRule> _rules;
    readonly DateTime _start;

    /// <summary>
    /// How often the state dump is built as a check of its own (it must never throw), and every pressable
    /// control is checked to be reachable by a name or path of its own.
    /// </summary>
    public int DumpEvery { get; init; } = 97;

    /// <param name="scenes">
    /// The scenes a run may load directly; the first is where every launch starts. Null: every scene the
    /// game registers, starting from its first (the lowest index from 0 up).
    /// </param>
    public RandomPlay(PlayLauncher launch, IReadOnlyList<string>? scenes, IReadOnlyList<SaveRule> rules, DateTime? start = null)
    {
        if (scenes is { Count: 0 }) throw new ArgumentException("a random run needs at least one scene", nameof(scenes));
        _launch = launch;
        _given = scenes;
        _rules = rules;
        _start = start ?? HeadlessHost.DefaultStart;
    }

    static readonly string[] Texts =
    {
        "a", "Mia", "  ", "0", "-1", "99999999999", "é ñ ü", "漢字", "🎀👗", "\t", "\b\b\b", "'; DROP TABLE prefs; --",
        "%s%n{0}", "../../x", new string('W', 300), "\u0000", "\u202Eevil", "A\nB",
    };

    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly PadButton[] Pads = Enum.GetValues<PadButton>();

    /// <summary>Runs the given number of steps on a fresh data folder (deleted afterwards).</summary>
    public RandomPlayResult Run(int seed, int steps)
    {
        var dir = Path.Combine(Path.GetTempPath(), "random-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try { return Run(seed, steps, dir); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }

    public RandomPlayResult Run(int seed, int steps, string dataDir)
    {
        var rng = new Random(seed);
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var last = new Queue<string>();
        int launches = 0;
        HeadlessHost? host = null;
        var clock = _start;
        IReadOnlyList<string>? scenes = null;
        try
        {
            host = Launch();
            var before = host.Prefs.Snapshot();
            var settled = before;
            int exceptions = host.Runtime.ExceptionCount;
            for (int step = 1; step <= steps; step++)
            {
                string action;
                try { action = Act(host, rng, counts, scenes!); }
                catch (PressFailedException e) { action = "press refused"; return Fail(step, action, "a listed control could not be pressed: " + e.Message); }
                Remember(action);
                seen.Add(host.SceneName);

                var rt = host.Runtime;
                if (rt.ExceptionCount > exceptions)
                    return Fail(step, action, "the engine caught an exception: " + rt.Exceptions[exceptions]);
                if (DumpEvery > 0 && step % DumpEvery == 0)
                {
                    try { host.Dump(); }
                    catch (Exception e) { return Fail(step, action, "the state dump failed: " + e.Message); }
                    if (ControlDriver.AmbiguousControl(rt) is string shared) return Fail(step, action, shared);
                }
                var after = host.Prefs.Snapshot();
                foreach (var rule in _rules)
                    if (rule(before, after) is string broken) return Fail(step, action, broken);

                if (rt.QuitRequested || action == "relaunch")
                {
                    // the player starts the game again on the same save. An action still open (a batch
                    // spanning frames) is dropped whole, so the save must match the last settled state.
                    var expected = host.Prefs.InBatch ? settled : after;
                    clock = host.Clock.Now;
                    host.Dispose();
                    host = null;
                    host = Launch();
                    var reopened = host.Prefs.Snapshot();
                    foreach (var rule in _rules)
                        if (rule(expected, reopened) is string broken) return Fail(step, action, "after a restart: " + broken);
                    after = reopened;
                }
                if (!host.Prefs.InBatch) settled = after;
                before = after;
                exceptions = host.Runtime.ExceptionCount;
            }
            return new RandomPlayResult(seed, steps, null, counts, seen, launches, before);
        }
        finally { host?.Dispose(); }

        HeadlessHost Launch()
        {
            launches++;
            var h = _launch(seed + launches - 1, dataDir, clock);
            h.AllowExceptions = true;
            // the game's own first scene (index 0) leads; scenes below it are the host's special screens
            scenes ??= _given ?? h.Runtime.SceneList.OrderBy(e => e.index < 0).ThenBy(e => e.index).Select(e => e.name).ToList();
            h.Load(scenes[0]);
            h.Step();
            return h;
        }

        void Remember(string action)
        {
            last.Enqueue(action);
            while (last.Count > 12) last.Dequeue();
        }

        RandomPlayResult Fail(int step, string action, string reason) =>
            new(seed, step, new RandomPlayFailure(seed, step, action, reason, last.ToList(), host?.Logs.TakeLast(8).ToList() ?? new List<string>()), counts, seen, launches,
                host?.Prefs.Snapshot() ?? new Dictionary<string, object>());
    }

    /// <summary>One random action followed by a few frames; returns what it did, for the failure report.</summary>
    static string Act(HeadlessHost host, Random rng, SortedDictionary<string, int> counts, IReadOnlyList<string> scenes)
    {
        var rt = host.Runtime;
        rt.MakeCurrent();
        int roll = rng.Next(2000);
        string kind, what;
        if (roll < 1040)
        {
            var controls = ControlDriver.PressableControls(rt);
            if (controls.Count == 0) { kind = "wait"; what = Wait(host, rng); }
            else
            {
                var c = controls[rng.Next(controls.Count)];
                kind = "press";
                what = "press " + ControlDriver.AddressOf(rt, c.gameObject);
                ControlDriver.Press(rt, c);
            }
        }
        else if (roll < 1280) { kind = "tap"; what = Tap(rt, rng); }
        else if (roll < 1400) { kind = "drag"; what = Drag(host, rng); }
        else if (roll < 1540)
        {
            // the controller's buttons take a share of the key presses
            int i = rng.Next(Keys.Length + Pads.Length);
            if (i < Keys.Length) { rt.input.keys.Add(Keys[i]); kind = "key"; what = "key " + Keys[i]; }
            else { var p = Pads[i - Keys.Length]; rt.input.pad.Add(p); kind = "pad"; what = "pad " + p; }
        }
        else if (roll < 1640)
        {
            var s = rng.Next(4) == 0 ? RandomText(rng) : Texts[rng.Next(Texts.Length)];
            rt.input.typed += s;
            kind = "type"; what = "type " + Escape(s);
        }
        else if (roll < 1700) { kind = "slide"; what = Slide(rt, rng); }
        else if (roll < 1760)
        {
            // mostly hours, sometimes a whole year either way (a player fixing a wrong date)
            double hours = rng.Next(5) == 0 ? (rng.Next(2) == 0 ? -1 : 1) * 24 * 365 : rng.NextDouble() * 96 - 48;
            host.Clock.Move(TimeSpan.FromHours(hours));
            kind = "clock"; what = $"clock {hours:+0.##;-0.##}";
        }
        else if (roll < 1775)
        {
            // in turn, so a run of a few thousand steps sees every scene
            var name = scenes[counts.GetValueOrDefault("load") % scenes.Count];
            SceneManager.LoadScene(name);
            kind = "load"; what = "load " + name;
        }
        else if (roll < 1778) { kind = "relaunch"; what = "relaunch"; }
        else { kind = "wait"; what = Wait(host, rng); }
        counts[kind] = counts.GetValueOrDefault(kind) + 1;

        if (kind != "wait") host.Step(1 + rng.Next(rng.Next(8) == 0 ? 120 : 6));
        return kind == "relaunch" ? "relaunch" : what;
    }

    static string Wait(HeadlessHost host, Random rng)
    {
        // long enough now and then for countdowns, shuffles and ads to finish
        double s = rng.Next(6) == 0 ? 1 + rng.NextDouble() * 9 : rng.NextDouble() * 0.5;
        host.Advance(s);
        return $"wait {s:0.###}";
    }

    static Vector2 Anywhere(Random rng) =>
        new((float)(rng.NextDouble() * Screen.ReferenceWidth), (float)(rng.NextDouble() * Screen.ReferenceHeight));

    static string Tap(GameRuntime rt, Random rng)
    {
        var p = Anywhere(rng);
        rt.input.pointer = p;
        rt.input.pointerEvents.Add((p, true));
        rt.input.pointerEvents.Add((p, false));
        return $"tap {p.X:0},{p.Y:0}";
    }

    static string Drag(HeadlessHost host, Random rng)
    {
        var rt = host.Runtime;
        var from = Anywhere(rng);
        var to = Anywhere(rng);
        rt.input.pointer = from;
        rt.input.pointerEvents.Add((from, true));
        rt.input.pointerHeld = true;
        host.Step();
        rt.input.pointer = to;
        rt.input.wheel = (float)(rng.NextDouble() * 6 - 3);
        host.Step(1 + rng.Next(4));
        rt.input.pointerHeld = false;
        rt.input.pointerEvents.Add((to, false));
        return $"drag {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    static string Slide(GameRuntime rt, Random rng)
    {
        var sliders = rt.FindObjectsOfType<Slider>(false).Where(s => s.IsInteractable()).ToList();
        if (sliders.Count == 0) return "slide (none)";
        var s = sliders[rng.Next(sliders.Count)];
        float v = s.minValue + (float)rng.NextDouble() * (s.maxValue - s.minValue);
        s.value = v;
        return $"slide {s.name} {v:0.###}";
    }

    static string RandomText(Random rng)
    {
        var sb = new StringBuilder();
        int n = rng.Next(1, 40);
        for (int i = 0; i < n; i++)
        {
            // any code point of the basic plane, surrogates included: the field must cope
            sb.Append((char)rng.Next(1, 0xFFFF));
        }
        return sb.ToString();
    }

    static string Escape(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s.Length > 24 ? s[..24] + "…" : s)
            sb.Append(ch < ' ' || char.IsSurrogate(ch) ? $"\\u{(int)ch:X4}" : ch.ToString());
        return sb.ToString();
    }
}
